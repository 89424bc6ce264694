/*
 * Handles the two destructive actions of the chapter view. Deleting the files acts at once on what
 * is stored under the story's ID, while a reset runs only from the dialog's OK. BuyReset then
 * checks the diamond balance, the chapter to reset and whether the story can be reset, in that
 * order, before it hands the work to the profile, whose callbacks decide how the view goes on.
 */
namespace YarnBox.Home;

// Resetting the story's progress, and deleting its downloaded files.
public sealed partial class ChapterView
{
    public void onClickResetEpisode() => Home.CreateDialogView(
        DIALOG_ICON_IMAGE_RESET, Phrase.Of("Dialog_ResetEpisodeTitle"), Phrase.Of("Dialog_ResetEpisodeDec"),
        Phrase.Of("Common_OK"), BuyReset, Phrase.Cancel);

    public void onClickDeleteFiles()
    {
        ResourceAssistant.DeleteAllAsset(mStoryData.StoryID);
        Home.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Dialog_Finish"));
    }

    void BuyReset()
    {
        // A balance equal to the price is enough. This only compares, and takes no diamonds
        // itself.
        if (ProfileAssistant.main.TotalDiaNum() < StoryReset.Price)
        {
            Home.ShowNotEnoughDiamonds(() => Home.OpenPurchaseView(1));
            return;
        }
        if (rules.ResetChapter is not { ChapterID: var chapterID })
            return;
        // A story whose second load has failed has nothing to reset: the reader is not charged for nothing.
        if (!HomeSceneManager.main.CanResetStory(mStoryData.StoryID))
        {
            Home.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Dialog_ResetFailed"), Phrase.Of("Dialog_ResetFailedSub"));
            return;
        }
        int storyID = mStoryData.StoryID;
        Home.StartConnectingView();
        ProfileAssistant.main.ResetStory(
            storyID, chapterID,
            complete: () =>
            {
                HomeSceneManager.main.ResetStoryData();
                Home.StatusUpdate();
            },
            failed: () =>
            {
                Home.CloseConnectingView();
                Home.StatusUpdate();
                Home.ShowChangeFailed();
            },
            moved: StartAgain);
    }
}
