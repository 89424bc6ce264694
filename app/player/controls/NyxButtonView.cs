namespace YarnBox.Player;

/// <summary>What the buttons of the button bar do.</summary>
public sealed class NyxButtonView(GameCanvasManager main)
{
    public void OpenButtonView()
    {
        main.mButtonView.Node.Active = true;
        main.mButtonView.SlideIn();
    }

    /// <summary>Steps through the reader's three speeds and back to off.</summary>
    public void onClickAutoButton(bool SelectFlag)
    {
        int mode = GameSceneManager.main.mAutoState;
        if (SelectFlag || mode == AutoMode.Script)
            return;
        main.mReactionView.EndTapAnimation();
        SetAuto(mode == AutoMode.Fastest ? AutoMode.Off : mode + 1);
    }

    public void StopAuto() => SetAuto(AutoMode.Off);

    /// <summary>Sets the mode, with its picture on the button. The reader's own speeds play without sound.</summary>
    public void SetAuto(int mode)
    {
        GameSceneManager.main.mAutoState = mode;
        AudioAssistant.main.AutoMute(AutoMode.IsReaders(mode));
        main.mButtonView.UpdateAutoState();
    }

    /// <summary>Asks before leaving. The chapter stays the one in progress.</summary>
    public void onClickBreakButton(Action callbackAfter)
    {
        Nyxcommon.Instance.Dialog.CreateDialogView(
            DIALOG_ICON_IMAGE_NONE, Phrase.Of("Dialog_BackHome"), null, Phrase.Yes, Leave, Phrase.No);

        void Leave()
        {
            var story = StoryManager.main;
            ProfileAssistant.main.SetLastRead(story.StoryID, story.ChapterID, story.ChapterNum);
            FirebaseAssistant.Log("StoryEnd", "Event", story.EventValue);
            callbackAfter();
        }
    }
}
