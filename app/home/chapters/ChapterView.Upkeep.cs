namespace YarnBox.Home;

// Resetting the story's progress, and deleting its downloaded files.
public sealed partial class ChapterView
{
    const int ResetPrice = 10;

    // The server may have taken the price although its answer never came; the balance tells before the next try.
    int? diamondsAtFailedReset;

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
        if (ProfileAssistant.main.TotalDiaNum() < ResetPrice)
        {
            Home.ShowNotEnoughDiamonds(() => Home.OpenPurchaseView(1));
            return;
        }
        if (rules.ResetChapter is not { ChapterID: var chapterID })
            return;
        var (account, storyID) = (ProfileAssistant.main, mStoryData.StoryID);
        Home.StartConnectingView();
        if (diamondsAtFailedReset is null)
            Pay();
        else
            account.GetUserData(Pay);

        void Pay()
        {
            if (account.TotalDiaNum() == diamondsAtFailedReset - ResetPrice)
                Paid();
            else
                account.UseDiaChapter(storyID, chapterID, ResetPrice, $"Reset_{storyID}_{chapterID}", Paid, Failed);
        }

        void Paid()
        {
            diamondsAtFailedReset = null;
            HomeSceneManager.main.ResetStoryData();
            Home.StatusUpdate();
        }

        void Failed()
        {
            diamondsAtFailedReset = account.TotalDiaNum();
            Home.CloseConnectingView();
            Home.ShowConnectFailed();
        }
    }
}
