using static YarnBox.Foundation.StoryDataManager.ChapterLogData;

namespace YarnBox.Player;

/// <summary>The backlog screen. Its rows are made anew each time it opens, a few milliseconds' worth a frame.</summary>
public sealed class Nyxlog(GameCanvasManager main)
{
    const double SliceMilliseconds = 5;

    /// <summary>The reader keeps the backlog open.</summary>
    public bool IsActive { get; private set; }

    public void onClickLogView()
    {
        IsActive = true;
        if (!main.mLogScreen.Active)
            main.StartRoutine(Run());
    }

    public void CloseLogScreen() => IsActive = false;

    IEnumerator Run()
    {
        main.mLogScreen.Active = true;
        double sliceStart = Nyxutility.Timestamp();
        // A copy, since automatic reading may add lines meanwhile.
        foreach (var entry in StoryManager.main.LogList.ToArray().TakeWhile(_ => IsActive))
        {
            Templates.Create<LogNode>(LogNode.Path, main.mLogContent).SetLog(entry[NameKey], entry[LineKey]);
            if (Nyxutility.Timestamp() - sliceStart < SliceMilliseconds)
                continue;
            yield return After();
            sliceStart = Nyxutility.Timestamp();
        }
        yield return After();
        while (IsActive)
            yield return Wait.FixedStep;
        RunCloseLogScreen();
    }

    void RunCloseLogScreen()
    {
        main.mLogScreen.Active = false;
        main.mLogContent.DestroyChildren();
    }

    IEnumerator After()
    {
        main.mLogContent.FindAbove<ScrollView>()!.ScrollToBottom();
        yield return Wait.FixedStep;
    }
}
