/*
 * Closes a finished chapter and opens its last page, whose buttons get their actions here. Going
 * on and reading again both end in GoOnForAKey, which takes the chapter from the record's
 * nextReadNum, so that number must be set first.
 */
namespace YarnBox.Player;

// The last page of a chapter, and where its buttons lead.
public sealed partial class GameCanvasManager
{
    /// <summary>Closes the chapter's records and slides the page in. A null review means that it could not be fetched.</summary>
    public void OpenLastPageView(string choice, ReviewData? myReview)
    {
        var (story, store, record) = (StoryManager.main, StoryDataManager.main, GameSceneManager.main.mStorySaveData);
        int? next = EndCommand.Number(choice);
        // An unreadable number is reported, and the record keeps the nextReadNum it had.
        if (next is null)
            story.AddError($"no chapter number in {choice}");
        (record.nowReadNum, record.nextReadNum) = (-1, next ?? record.nextReadNum);
        story.SaveDataNormaly();
        story.ChapterClear();

        // Comparisons with null are false, so an unreadable number leads to the notice, as do 0
        // and a number past the list: with 10 chapters, 10 is offered and 11 is not.
        bool hasNext = next > 0 && next <= store.PlayStoryChapterList.Count;
        var page = Templates.Create<LastPageView>(LastPageView.Path, Node);
        // Not awaited: the page opens without waiting for its picture.
        WithKeyVisual(page.SetImage).Forget();
        page.SetLastPageData(
            store.PlayStoryData!, story.ChapterNum, myReview, hasNext ? OfferNextChapter : SayNoNextChapter, OfferReadingAgain);
        page.Node.Y = -Screen.Height;
        movePosition(page, isHorizontal: false, 0, AdManager.main.ShowInterstitialAd);
    }

    static void OfferNextChapter() => Nyxcommon.Instance.Dialog.CreateDialogView(
        DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_UseKey"), Phrase.KeysHeld, Phrase.Of("Viewer_NextEpisode"), GoOnForAKey, Phrase.Cancel);

    static void SayNoNextChapter() => Nyxcommon.Instance.Dialog.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Viewer_NextWait"));

    static void OfferReadingAgain() => Nyxcommon.Instance.Dialog.CreateDialogView(
        DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_EpisodeAgain"), Phrase.KeysHeld,
        Phrase.Of("Dialog_PlayAgain"), ReadAgain, Phrase.Of("Dialog_NextEpisode"));

    static void ReadAgain()
    {
        var (story, record) = (StoryManager.main, GameSceneManager.main.mStorySaveData);
        // Points the record at the chapter just read, so GoOnForAKey takes it as the next one.
        record.nowReadNum = record.nextReadNum = story.ChapterNum;
        record.branchData = StoryDataManager.main.RegressionLoadStorySaveData(story.StoryID).branchData;
        story.SaveDataNormaly();
        story.ChapterClear();
        GoOnForAKey();
    }

    // An earlier try may have spent the reader's last key on this very chapter and then lost the connection.
    static void GoOnForAKey()
    {
        var (profile, runner) = (ProfileAssistant.main, Nyxcommon.Instance.StoryRunner);
        int number = GameSceneManager.main.mStorySaveData.nextReadNum;
        // Find gives null when no chapter has this number, and then only a held key lets the
        // reader go on.
        var chapter = StoryDataManager.main.PlayStoryChapterList.Find(entry => entry.ChapterNum == number);
        if (profile.TotalKeyNum() > 0 || (chapter is not null && profile.IsKeyPaid(chapter.ChapterID)))
            runner.NextGameScene();
        else
            runner.NotEnoughKey();
    }
}
