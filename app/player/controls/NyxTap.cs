namespace YarnBox.Player;

/// <summary>Decides what a tap on the reading screen does.</summary>
public sealed class NyxTap(GameCanvasManager main)
{
    const float TapWaitSeconds = 0.5f;

    Routine? countDown;

    /// <summary>Seconds left before a tap may move on from the line on screen.</summary>
    public float TapWaitTimer { get; set; }

    public bool AutoTextTyping() => main.mBalloon.mSerifuText.IsTyping;

    public void AutoTextSkip() => main.mBalloon.mSerifuText.Skip();

    /// <summary>Whether this tap asks for the next row. One that finishes the typing or ends automatic reading does not.</summary>
    public bool CanTap()
    {
        int mode = GameSceneManager.main.mAutoState;
        if (AutoMode.IsReaders(mode))
            Nyxcommon.Instance.ButtonView.StopAuto();
        if (mode != AutoMode.Off)
            return false;
        if (!AutoTextTyping())
            return !main.AwaitsAnswer && TapWaitTimer == 0;
        AutoTextSkip();
        return false;
    }

    public void onTapScreen()
    {
        if (!CanTap())
            return;
        main.mReactionView.EndTapAnimation();
        StoryManager.main.WantToNext = Advance.Tap;
    }

    public static void onTapButtonArea() => Nyxcommon.Instance.ButtonView.OpenButtonView();

    /// <summary>Keeps a hasty tap from passing a line that has only just appeared.</summary>
    public void StartTapWaitTimer()
    {
        countDown?.Stop();
        TapWaitTimer = TapWaitSeconds;
        countDown = main.StartRoutine(CountDown());
    }

    IEnumerator CountDown()
    {
        while (TapWaitTimer > 0)
        {
            yield return null;
            TapWaitTimer = Math.Max(0, TapWaitTimer - Time.Delta);
        }
    }
}
