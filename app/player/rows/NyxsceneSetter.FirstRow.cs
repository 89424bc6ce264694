namespace YarnBox.Player;

// What the first row of an opened chapter adds.
public sealed partial class NyxsceneSetter
{
    static readonly string[] firstPlayEvents = ["FP_Story1st", "FP_Story2nd", "FP_Story3rd", "FP_Story4th", "FP_Story5th"];

    static void BuildingParamUI()
    {
        if (StoryDataManager.main.ParameterDataList is { Count: > 0 } definitions)
            Player.Param.SetParameterData(definitions);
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
        BuildingScene(index, fadeOutEnable: false);
        BuildingParamUI();
        if (index == 0)
            LogChapterStart(story);
        FirebaseAssistant.Log("StoryStart", "Event", story.EventValue);
    }
}
