namespace YarnBox.Home;

// Starting a chapter, with the key that it may cost.
public sealed partial class ChapterView
{
    bool isRequest;

    public void onClickStart()
    {
        if (mNowChapterData is { } next)
            onClickStart(next.ChapterNum);
    }

    public void onClickStart(int chapterNum) => Start(chapterNum, settleFirst: ProfileAssistant.main.IsInDoubt);

    void Start(int chapterNum, bool settleFirst)
    {
        if (isRequest || rules.Target(chapterNum) is not { } target)
            return;
        isRequest = true;
        Home.StartConnectingView();
        if (settleFirst)
        {
            SettleThenStart(chapterNum, target);
            return;
        }
        switch (CostOf(chapterNum, target))
        {
            case StartCost.Free:
                Open(target);
                break;
            case StartCost.Key when ProfileAssistant.main.TotalKeyNum() > 0:
                Home.CreateDialogView(
                    DIALOG_ICON_IMAGE_KEY, Phrase.Of("Chapter_UseKeyRead"), Phrase.KeysHeld,
                    Phrase.Yes, () => SpendKey(target), Phrase.No, GiveUp);
                break;
            case StartCost.Key:
                GiveUp();
                Home.ShowNotEnoughKeys(() => Home.OpenPurchaseView(0), Phrase.Cancel);
                break;
            default:
                GiveUp();
                Home.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Dialog_ChapterReading"));
                break;
        }
    }

    // A change in doubt, a reset above all, may have moved the story since the list was shown: the account tells first, and where
    // it has, the list shows the story as it is now and the reader chooses again. A start free of charge is no change, so nothing
    // else would ask.
    void SettleThenStart(int chapterNum, ChapterData target)
    {
        var shown = StoryDataManager.main.LoadStorySaveData(mStoryData.StoryID);
        var (now, next) = (shown.nowReadNum, shown.nextReadNum);
        // The key of this very chapter, found taken, opens it: that tells the reader enough.
        ProfileAssistant.main.SettleDoubt(Settled, Settled, about: new ChapterKey(mStoryData.StoryID, target.ChapterID));

        // Where the account cannot be read, the start goes on as chosen: a key is not sent while the doubt stands.
        void Settled()
        {
            var record = StoryDataManager.main.LoadStorySaveData(mStoryData.StoryID);
            GiveUp();
            if ((record.nowReadNum, record.nextReadNum) != (now, next))
                StartAgain();
            else
                Start(chapterNum, settleFirst: false);
        }
    }

    // A chapter whose key the server has taken, but which then failed to open, is not paid for twice.
    StartCost CostOf(int asked, ChapterData target) => rules.Cost(asked, target) switch
    {
        StartCost.Key when ProfileAssistant.main.IsKeyPaid(target.ChapterID) => StartCost.Free,
        var cost => cost,
    };

    void SpendKey(ChapterData target)
    {
        if (ProfileAssistant.main.TotalKeyNum() <= 0)
        {
            GiveUp();
            return;
        }
        ProfileAssistant.main.UseKeyChapter(
            mStoryData.StoryID, target.ChapterID,
            spent =>
            {
                if (spent)
                {
                    Open(target);
                    return;
                }
                GiveUp();
                Home.ShowChangeFailed();
            },
            unknown: () =>
            {
                GiveUp();
                Home.StatusUpdate();
                Home.ShowNotYetKnown();
            },
            moved: StartAgain);
    }

    // A change found made meanwhile has moved the story: the list shows it as it is now, and the reader chooses again.
    void StartAgain()
    {
        GiveUp();
        UpdateChapterData();
        Home.StatusUpdate();
    }

    void Open(ChapterData target) => HomeSceneManager.main.ShowGameScene(mStoryData, target, failed: () =>
    {
        isRequest = false;
        ShowStartButton();
        Home.StatusUpdate();
    });

    void GiveUp()
    {
        Home.CloseConnectingView();
        isRequest = false;
    }
}
