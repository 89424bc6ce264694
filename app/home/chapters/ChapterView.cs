/*
 * Fills a story's screen from the catalogue data and from the progress saved on the device.
 * SetChapterData runs first: it stores the story, draws the header and creates a row for each
 * chapter, then calls UpdateChapterData. That method can be called again on its own whenever
 * progress changes, since it rereads the record, rebuilds the rules and redraws what depends on
 * them. The row list is shared between these steps, and CloseView empties it.
 */
namespace YarnBox.Home;

/// <summary>A story's own screen: its cover and description, the reader's trophies and progress, and its chapters.</summary>
public sealed partial class ChapterView : MainComponent<ChapterView>
{
    const float MeterWidth = 374;

    readonly List<ChapterViewNode> mListNodeView = [];
    StoryData mStoryData = null!;
    IReadOnlyList<ChapterData> mChapterList = [];
    ChapterRules rules = null!;
    bool isReadMore;

    public Action? CloseCallback { get; set; }

    static HomeCanvasManager Home => HomeCanvasManager.main;

    ChapterData? mNowChapterData => rules.Next;

    public void SetChapterData(StoryData storyData, IEnumerable<ChapterData> chapters)
    {
        (mStoryData, mChapterList) = (storyData, [.. chapters]);
        ShowHeader();
        foreach (var chapter in mChapterList)
        {
            // Rows are added to those already there, so a view that is filled again must have gone
            // through CloseView first.
            var row = Templates.Create<ChapterViewNode>(ChapterViewNode.Path, mChapterListContent);
            row.SetChapterData(chapter);
            mListNodeView.Add(row);
        }
        UpdateChapterData();
    }

    /// <summary>Shows the progress as it is saved now, from the top of the view.</summary>
    public void UpdateChapterData()
    {
        var record = StoryDataManager.main.LoadStorySaveData(mStoryData.StoryID);
        // The rules hold the record they were made from, so they are rebuilt before the rows, the
        // reading panel and the start button ask them anything.
        rules = new ChapterRules(mChapterList, record);
        mTrophyView.DestroyChildren();
        // A trophy is at most 68 units. With many trophies each gets an equal share of the width
        // less the gap, which keeps them in one row.
        TrophyRow.Fill(mTrophyView, mStoryData.TrophyNum, record, size: Math.Min(68, (TrophiesWidth / mStoryData.TrophyNum) - TrophyGap));
        foreach (var row in mListNodeView)
            row.SetClickEnable(rules.IsOpen(row.ChapterData));
        ShowNowReading(rules.InProgress);
        ShowStartButton();
        mDialogScrollRect.ScrollToTop();
    }

    public void onClickReadMore()
    {
        isReadMore = !isReadMore;
        ShowDescription();
    }

    public void CloseView()
    {
        mChapterListContent.DestroyChildren();
        // Emptied along with the nodes, so that a later update does not reach rows that are
        // destroyed.
        mListNodeView.Clear();
        CloseCallback?.Invoke();
    }

    void ShowHeader()
    {
        var story = mStoryData;
        (mTitle.Value, mAuthor.Value, mPublisher.Value) = (story.Title, story.AuthorList, story.PublisherText);
        mThumbnailImage.Show(story.Thumbnail);
        backdrop.Show(story.ChapterThumbnail);
        mEpisode.Value = $"{mChapterList.Count} {Phrase.Of(mChapterList.Count == 1 ? "Home_EpisodeOne" : "Home_Episode")}";
        mPostingComplete.Active = !story.IsPosting;
        mPostingFree.Active = story.IsPosting && story.PostingText != "";
        mPostingFreeText.Value = story.PostingText;
        trophyCard.Active = story.TrophyNum > 0;
        mDescription.text = mFullDescription.Value = story.Description;
        ShowDescription();
    }

    void ShowDescription()
    {
        (mDescription.Node.Active, mFullDescription.Node.Active) = (!isReadMore, isReadMore);
        mDescriptionReadMore.Value = isReadMore ? "<<< " + Phrase.Of("Chapter_ReadClose") : ">>> " + Phrase.Of("Chapter_ReadMore");
    }

    void ShowNowReading(ChapterData? chapter)
    {
        mNowReadObj.Active = chapter is not null;
        if (chapter is null)
            return;
        (mNowReadEpisodeNum.Value, mNowReadEpisode.Value) = (ChapterViewNode.TitleOf(chapter), chapter.Description);
        mNowReadThumbnail.Show(chapter.Thumbnail);
        var progress = StoryDataManager.main.LoadChapterSaveData(mStoryData.StoryID, chapter.ChapterID);
        // A chapter with no scene count shows no meter, which also avoids a division by zero.
        // Otherwise the fraction is capped at full: scene 3 of 12 gives 0.25 of 374, a width of
        // 93.5.
        mNowReadProgress.Active = progress.sceneMax != 0;
        if (progress.sceneMax != 0)
            mNowReadProgressMeter.Width = Math.Min(1, (float)progress.scene / progress.sceneMax) * MeterWidth;
    }

    void ShowStartButton()
    {
        var next = mNowChapterData;
        // The order matters: a first chapter that is already begun must say "continue", so
        // progress is tested before the chapter number.
        startCaption.Value = next is null ? Phrase.Of("Chapter_AllRead")
            : next == rules.InProgress ? Phrase.Of("Chapter_Continue", next.ChapterNum)
            : next.ChapterNum == 1 ? Phrase.Of("Chapter_Start")
            : Phrase.Of("Chapter_Read", next.ChapterNum);
        (startButton.Sprite, startButton.Color) = next is null ? (null, Theme.Raised) : (Sprites.AccentButton, Color.White);
        startButton.Node.Get<Button>().Interactable = next is not null;
        startPrice.Active = next is not null && CostOf(next.ChapterNum, next) == StartCost.Key;
    }
}
