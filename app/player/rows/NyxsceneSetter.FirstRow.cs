namespace YarnBox.Player;

// What the first row of an opened chapter adds.
public sealed partial class NyxsceneSetter
{
    static readonly string[] firstPlayEvents = ["FP_Story1st", "FP_Story2nd", "FP_Story3rd", "FP_Story4th", "FP_Story5th"];

    /// <summary>Sets up the parameter display; false when the definitions do not make one up.</summary>
    static bool BuildingParamUI()
    {
        try
        {
            if (StoryDataManager.main.ParameterDataList is { Count: > 0 } definitions)
                Player.Param.SetParameterData(definitions);
            return true;
        }
        catch (ScriptFaultException fault)
        {
            StoryManager.main.AddError(fault.Message);
            return false;
        }
    }

    static void LogChapterStart(StoryManager story)
    {
        FirebaseAssistant.Log("PV_ChapterStart");
        if (story.ChapterNum == 1)
            FirebaseAssistant.Log("PlayingUser");
        var account = ProfileAssistant.main;
        if (account.first_play && firstPlayEvents.ElementAtOrDefault(account.first_read_count++) is { } name)
            FirebaseAssistant.Log(name, "Event", story.EventValue);
    }

    void BuildingFirstScene(int index)
    {
        var story = StoryManager.main;
        // Reading the chapter again starts from this snapshot, so it is taken before the row can change anything.
        if (story.IsFreshStart)
            StoryDataManager.main.RegressionSaveStorySaveData(story.StoryID, new() { branchData = Nyxutility.BranchData });
        // The definitions bound the row's own parameter change. Should they fail, the row is still applied, and ends the build after
        // its columns: what it opens stays open, so that the options of a choice are never read out as lines.
        bool displayed = BuildingParamUI();
        BuildingScene(index, fadeOutEnable: false);
        if (!displayed)
            return;
        if (index == 0)
            LogChapterStart(story);
        FirebaseAssistant.Log("StoryStart", "Event", story.EventValue);
    }
}
