namespace YarnBox.Player;

/// <summary>The interpreter of a chapter script, and the only place where the current row moves.</summary>
public sealed partial class StoryManager(_ErrorCanvasScript _errorCanvas) : MainComponent<StoryManager>
{
    const int debugCurrentIndex = -1;

    StoryDataManager.ChapterSaveData? loadedRecord;
    int passedOverThrough;

    public int StoryID { get; private set; } = -1;
    public int ChapterID { get; private set; } = -1;
    public int ChapterNum { get; private set; } = -1;
    public IReadOnlyList<ChapterRow> ChapterData { get; private set; } = [];

    public StoryDataManager.ChapterSaveData mChapterSaveData =>
        loadedRecord ?? throw new InvalidOperationException("No chapter is loaded.");

    /// <summary>A code of <see cref="Advance"/> asks for one row more. The request is used up even when the story cannot move.</summary>
    public int WantToNext { get; set; }

    /// <summary>What went wrong with the script and its files, for diagnosis.</summary>
    public HashSet<string> failed_set { get; } = [];

    /// <summary>How analytics events name this chapter.</summary>
    public string EventValue => $"{StoryID}_{ChapterNum}";

    static StoryDataManager.StorySaveData Story => GameSceneManager.main.mStorySaveData;

    public void AddError(string mes)
    {
        if (failed_set.Add($"[{debugCurrentIndex}]{mes}"))
            Log.Warn($"story {StoryID}, chapter {ChapterNum}, row {NowSceneIndex()}: {mes}");
    }

    public int NowSceneIndex() => loadedRecord?.scene ?? -1;

    /// <summary>How many rows up to and including that one are labelled as a choice.</summary>
    public int NowSelectNumber(int nowIndex) =>
        loadedRecord is null ? -1 : ChapterData.Take(nowIndex + 1).Count(row => row.Label.Contains(Command.Select));

    public void SaveDataNormaly() => StoryDataManager.main.SaveStorySaveData(StoryID, Story);

    public void SaveChapterRecord() => StoryDataManager.main.SaveChapterSaveData(StoryID, ChapterID, mChapterSaveData);

    public static bool CanNextScene() =>
        Nyxcommon.Instance is { SceneSetter.IsRunningBuildingFlow: false, Fade.FadeEnable: false, Effect.FlashEnable: false };

    public void NextScene()
    {
        if (loadedRecord is null || !CanNextScene())
            return;
        loadedRecord.scene = Math.Max(loadedRecord.scene, passedOverThrough) + 1;
        if (loadedRecord.scene >= ChapterData.Count)
            EndOfScript();
        else if (Command.IsJump(ChapterData[loadedRecord.scene].Dialogue))
            FollowJump(ChapterData[loadedRecord.scene].Dialogue);
        else
            JumpScene(loadedRecord.scene);
    }

    /// <summary>Unless a jump comes first, the next advance goes on behind that row.</summary>
    public void PassOver(int lastRow) => passedOverThrough = lastRow;

    /// <summary>Moves to a row, saves that, and builds it; at once when its files are buffered.</summary>
    public void JumpScene(int scene)
    {
        if (scene < 0 || scene >= ChapterData.Count)
            return;
        (mChapterSaveData.scene, passedOverThrough) = (scene, 0);
        SaveChapterRecord();
        Build(isFirst: false).Forget();
    }

    /// <summary>Removes the choice views and goes to a picked option's branch.</summary>
    public void ChoiceJumpLabel(string jumpLabel)
    {
        if (jumpLabel == "")
            return;
        // The old choice goes first, as the branch may open a new one; and without a branch a tap must lead on.
        Nyxcommon.Instance.SceneSetter.RestoreControls();
        BaseJumpLabel(jumpLabel);
    }

    /// <summary>Goes to the first row with that label, from the current row on.</summary>
    public void BaseJumpLabel(string label)
    {
        if (RowAhead(label) is { } row)
            JumpScene(row);
        else
            AddError($"no row ahead is labelled \"{label}\"");
    }

    /// <summary>Saves the row of the label, or else the other row, as the one to resume at. The story itself stays where it is.</summary>
    public void SaveRowAhead(string label, int otherwise)
    {
        int current = mChapterSaveData.scene;
        mChapterSaveData.scene = (label == "" ? null : RowAhead(label)) ?? otherwise;
        SaveChapterRecord();
        mChapterSaveData.scene = current;
    }

    /// <summary>Evaluates a jump or parameter-branch cell. After one that cannot be read, the next tap moves on.</summary>
    public void FollowJump(string cell)
    {
        try
        {
            bool isJump = cell.Contains(Command.Jump);
            if ((isJump ? Jumps.SceneJumpLabel(cell, Story.storyType, Story.branchData) : Jumps.JumpParameterBranch(cell, Story.branchData))
                is { } label)
                BaseJumpLabel(label);
            else
                WantToNext = isJump ? Advance.NoJump : Advance.NoBranch;
        }
        catch (ScriptFaultException error)
        {
            AddError(error.Message);
        }
    }

    protected override void Start() => StoryAutoStop();

    protected override void Update()
    {
        StoryAuto();
        if (WantToNext == Advance.None)
            return;
        WantToNext = Advance.None;
        NextScene();
    }

    int? RowAhead(string label)
    {
        int current = mChapterSaveData.scene;
        // A jump row that found its own label would be evaluated for ever.
        int first = current < ChapterData.Count && Command.IsJump(ChapterData[current].Dialogue) ? current + 1 : current;
        return OptionRows.Find(ChapterData, first, row => row.Label == label);
    }

    Task Build(bool isFirst) => Nyxcommon.Instance.SceneSetter.BuildingSceneFlowAsync(ChapterData, mChapterSaveData.scene, isFirst);

    void EndOfScript()
    {
        mChapterSaveData.scene = ChapterData.Count;
        (Story.nowReadNum, Story.lastClearNum) = (-1, ChapterNum);
        SaveDataNormaly();
        // The last row may have been a card, which hides the way home.
        GameCanvasManager.main.mButtonView.Node.Active = true;
    }
}
