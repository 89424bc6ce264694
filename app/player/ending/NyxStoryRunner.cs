/*
 * Takes the reader from an end command to the last page or home. ChapterClear halts the story and
 * starts End, which releases assets, pays a due bonus and lets CheckClearType pick the kind of
 * end. Release and AfterRelease share isResourceRelease, which holds back a scene change until the
 * assets are dropped.
 */
namespace YarnBox.Player;

/// <summary>The end of a chapter or a story, and the ways out of the reading scene.</summary>
public sealed partial class NyxStoryRunner(GameCanvasManager main)
{
    bool isResourceRelease;

    static Nyxconnecting Connecting => Nyxcommon.Instance.Connecting;
    static Nyxdialog Dialog => Nyxcommon.Instance.Dialog;
    static StoryManager Story => StoryManager.main;
    static StoryDataManager.StorySaveData Record => GameSceneManager.main.mStorySaveData;

    /// <summary>Starts the end flow for a dialogue cell that holds one of the end commands.</summary>
    public void ChapterClear(string choice)
    {
        // Nothing may move the story past its end row, not even between two dialogs.
        Story.Enabled = false;
        // Covers the time until the bonus is paid, the review is answered or the trophy dialog
        // opens.
        Connecting.Run();
        main.StartRoutine(Wait.Then(null, () => End(choice)));
    }

    public void CheckClearType(string choice)
    {
        // The cell holds other fields beside the command, so it is searched, and the first match
        // decides.
        if (choice.Contains(Command.ChapterClear))
            FetchReview(review => main.OpenLastPageView(choice, review));
        else if (choice.Contains(Command.StoryClear))
            StoryClear(choice);
        else if (choice.Contains(Command.StoryInherit))
            StoryInherit(choice);
    }

    public void StoryClear(string choice) => EndStory(choice, keepsBranchData: false);

    public void StoryInherit(string choice) => EndStory(choice, keepsBranchData: true);

    public void NotEnoughKey(Action? purchaseCallback = null) => Dialog.ShowNotEnoughKeys(
        () => main.OpenPurchaseView((int)PurchaseView.PURCHASE_VIEW_TYPE.PURCHASE_VIEW_TYPE_KEY, purchaseCallback),
        Phrase.Of("Viewer_ReturnHome"),
        () =>
        {
            Story.ChapterClear();
            ReturnHomeScene();
        });

    /// <summary>
    /// Starts no release of its own, but waits for one that End began.
    /// </summary>
    public void NextGameScene() => main.StartRoutine(AfterRelease(GameSceneManager.main.NextGameScene));

    public void ReturnHomeScene()
    {
        // Must come before the wait, or AfterRelease could find the flag down and leave too early.
        ResourceRelease();
        main.StartRoutine(AfterRelease(GameSceneManager.ReturnHomeScene));
    }

    public void ResourceRelease() => main.StartRoutine(Release());

    void End(string choice)
    {
        StoryManager.StoryAutoStop();
        AudioAssistant.main.StopAudio();
        ResourceRelease();
        // The dialogs and the review answer through callbacks, so the lines below run without
        // waiting for the reader.
        if (Story.CheckChapterBonusGet())
            PayClearBonus(() => CheckClearType(choice));
        else
            CheckClearType(choice);

        FirebaseAssistant.Log("PV_ChapterEnd");
        if (Story.ChapterNum == 1)
            FirebaseAssistant.Log("Chapter1EndUser");
        FirebaseAssistant.Log("StoryEnd", "Event", Story.EventValue);
        // Requested ahead of OpenLastPageView, which has it shown once the page is in.
        AdManager.main.RequestInterstitialAd(AdManager.ADNET_POSITION.ADNET_POSITION_LASTPAGE);
    }

    /// <summary>Answers with the reader's review: an empty one when there is none, null when the request failed.</summary>
    static void FetchReview(Action<ReviewData?> done)
    {
        // The bonus may have stopped the overlay already, so it is started again.
        Connecting.Run();
        ApiStoryManager.Instance.RequestGetReviewByChapter(
            Story.ChapterID,
            (int)ProfileAssistant.main.local_profile.userID,
            answer => Finish(Answers.Records<ReviewData>(answer, "reviews", review => review.SetReviewData).LastOrDefault() ?? new()),
            (_, _) => Finish(null));

        // Success and failure both end here, so the overlay stops either way.
        void Finish(ReviewData? review)
        {
            Connecting.Stop();
            done(review);
        }
    }

    void EndStory(string choice, bool keepsBranchData)
    {
        // Without a readable number or a known grade no trophy is stored, but the save and the
        // dialog still follow. TryAdd keeps an earlier trophy: a stored trophy_g is not replaced
        // by trophy_b.
        if (EndCommand.Number(choice) is not { } ending)
            Story.AddError($"no ending number in {choice}");
        else if (EndCommand.Trophy(choice) is { } trophy)
            Record.branchData.TryAdd(StoryDataManager.StorySaveData.TrophyKey(ending), trophy);
        Story.SaveDataNormaly();

        Connecting.Stop();
        Dialog.CreateDialogView(DIALOG_ICON_IMAGE_TROPHY, Phrase.Of("Dialog_NewEnding"), null, "OK", Leave, saveData: Record)
            .SetTrophyText(Phrase.Of("Common_GetTrophies"));

        void Leave()
        {
            Story.ChapterClear();
            Record.ResetProgress();
            if (!keepsBranchData)
                Record.KeepOnlyEndings();
            // Comes after the resets, so that the trimmed record is the one stored.
            Story.SaveDataNormaly();
            ReturnHomeScene();
        }
    }

    IEnumerator Release()
    {
        isResourceRelease = true;
        yield return null;
        Nyxcommon.Instance.GameAssetBundle.RemoveAllItems();
        yield return null;
        isResourceRelease = false;
    }

    IEnumerator AfterRelease(Action action)
    {
        // Checks once a frame, and runs the action at once when no release is under way.
        while (isResourceRelease)
            yield return null;
        action();
    }
}
