/*
 * Paces automatic reading. Update calls StoryAuto, which times a wait from skipTimer; when that
 * ends, it may set WantToNext, which the same Update then consumes.
 */
namespace YarnBox.Player;

// Automatic reading.
public sealed partial class StoryManager
{
    /// <summary>When the current wait began; 0 while the timer is not armed.</summary>
    double skipTimer;

    public static void StoryAutoStop()
    {
        GameSceneManager.main.mAutoState = AutoMode.Off;
        AudioAssistant.main.AutoMute(false);
    }

    void StoryAuto()
    {
        if (skipTimer == 0)
            skipTimer = Time.Elapsed;
        int mode = GameSceneManager.main.mAutoState;
        if (mode == AutoMode.Off || Time.Elapsed < skipTimer + AutoMode.Interval(mode))
            return;
        var player = Nyxcommon.Instance;
        bool typing = player.Tap.AutoTextTyping();
        // The timer stays expired here, so the script's advance comes once typing ends, without
        // another interval.
        if (typing && mode == AutoMode.Script)
            return;

        // The next call starts a new wait, even when this tick moves nothing.
        skipTimer = 0;
        if (player.main.AwaitsAnswer)
            player.ButtonView.StopAuto();
        else if (player.Fade.FadeEnable || player.SceneSetter.BackGroundAnimFlag)
            return;
        else if (!typing)
            WantToNext = Advance.AutoTick;
        else if (mode == AutoMode.Fastest)
            player.Tap.AutoTextSkip();
    }
}
