namespace YarnBox.Player;

/// <summary>Builds the screen for one row at a time: resets it, waits for the row's files, and applies the columns in order.</summary>
public sealed partial class NyxsceneSetter(GameCanvasManager main) : IDisposable
{
    const int RowsBehind = 2;
    const int AwaitedRows = 4;
    const int PrefetchedRows = 12;

    ChapterRow mNowScene = new([]);
    CancellationTokenSource? _cancelSouruce;
    int buildsRequested, buildsEnded;

    /// <summary>A row is being built, or waits its turn; the story does not move meanwhile.</summary>
    public bool IsRunningBuildingFlow => buildsEnded < buildsRequested;

    static Nyxcommon Player => Nyxcommon.Instance;

    /// <summary>
    /// A fault of the script ends the build where it occurs, goes to the failure list, and leaves the way on open. Any other exception
    /// is a defect, and the task ends with it.
    /// </summary>
    public async Task BuildingSceneFlowAsync(IReadOnlyList<ChapterRow> chapterData, int currentIndex, bool isFirst)
    {
        CancelPrefetch();
        int turn = buildsRequested++;
        while (buildsEnded < turn)
            await Background.NextFrame();

        main.mReactionView.StartConnectionAnimation();
        try
        {
            mNowScene = chapterData.ElementAtOrDefault(currentIndex) ?? throw new ScriptFaultException($"There is no row {currentIndex}.");
            ClearSceneData();
            Player.Meta.CheckUpdateMetaData();
            int earlierIndex = Math.Max(currentIndex - RowsBehind, 0);
            await PrePareResourceRecentAsync(earlierIndex);
            PrepareResourceSomeExtentAsync(earlierIndex).Forget();
            if (isFirst)
                BuildingFirstScene(currentIndex);
            else
                BuildingScene(currentIndex, fadeOutEnable: true);
        }
        catch (ScriptFaultException fault)
        {
            StoryManager.main.AddError(fault.Message);
            RestoreControls();
        }
        finally
        {
            main.mReactionView.EndConnectionAnimation();
            buildsEnded++;
        }
    }

    /// <summary>Stops the background prefetch of the last build: the reading canvas has gone.</summary>
    public void Dispose() => CancelPrefetch();

    void CancelPrefetch()
    {
        _cancelSouruce?.Cancel();
        _cancelSouruce?.Dispose();
        _cancelSouruce = null;
    }

    /// <summary>Removes any choice, and brings back the tap screen and the button bar.</summary>
    public void RestoreControls()
    {
        main.mTapScreen.Active = main.mButtonView.Node.Active = true;
        Player.CharacterChoice.DeleteChoice();
        main.SelectFlag = false;
    }

    static DictOfResourceInRange Window(int start, int rows) =>
        Player.Meta.GetDictOfResourceInRange(StoryManager.main.ChoiceResources, start, rows);

    static Task PrePareResourceRecentAsync(int earlierIndex) => Player.Resource.EnsureItemsAsync(Window(earlierIndex, AwaitedRows));

    void ClearSceneData()
    {
        BackGroundAnimFlag = false;
        mEpisodeViwe?.Node.Destroy();
        mEpisodeViwe = null;
        if (Player.Effect.mParameterEnable)
        {
            main.mParametersView.Node.Active = true;
            main.mParametersView.SetAlpha(0.5f);
        }
        RestoreControls();
    }

    Task PrepareResourceSomeExtentAsync(int earlierIndex)
    {
        // A build that was still running when this one was asked for left a source that nothing cancelled: its prefetch runs on.
        _cancelSouruce?.Dispose();
        _cancelSouruce = new CancellationTokenSource();
        var window = Window(earlierIndex, PrefetchedRows);
        Player.Resource.RemoveItems(window);
        return Player.Resource.EnsureItemsAsync(window, _cancelSouruce.Token);
    }

    void BuildingScene(int index, bool fadeOutEnable)
    {
        var line = mNowScene;
        BuildingBackground(line, fadeOutEnable);
        BuildingEffect(line[Column.EffectFile]);
        BuildingParam(line, index);
        BuildingActor(line);
        BuildingEffectEffect(line[Column.ScreenEffect]);
        BuildingActorEffect(line[Column.CharacterEffect]);
        BuildingBGM(line[Column.Music]);
        BuildingSE(line[Column.Sound]);
        BuildingSE(line[Column.SoundFullWidth]);
        BuildingJumpLabel(line.Label);
        BuildingMessage(line);
    }
}
