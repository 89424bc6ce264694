namespace YarnBox.Player;

/// <summary>The page after a chapter: its rating, the next chapter, reading it again, and home.</summary>
public sealed partial class LastPageView : Component
{
    readonly Image[] mStars = new Image[5];
    Image mBlureImage = null!, mMainVisual = null!;
    Text mTitleText = null!, mEpisodeText = null!, mAuthorText = null!, mPublisherText = null!, bonusText = null!;
    Node mReviewBonus = null!;
    StoryData mStoryData = null!;
    Action? mNextEpisode, mOnmoreEpisode;
    bool mDiaAdd;

    // The page's own offer of a diamond for the review: a page opened later offers another.
    Offer reviewBonus;

    public void SetImage(Sprite image) => FirstLoadView.ShowVisual(image, mBlureImage, mMainVisual);

    /// <summary>Without a review, which is when it could not be fetched, no bonus is offered for one.</summary>
    public void SetLastPageData(StoryData storyData, int chapterNum, ReviewData? myReview, Action next, Action onmore)
    {
        (mStoryData, mNextEpisode, mOnmoreEpisode) = (storyData, next, onmore);
        (mTitleText.Value, mEpisodeText.Value) = (storyData.Title, $"Episode {chapterNum}");
        (mAuthorText.Value, mPublisherText.Value) = (storyData.AuthorList, storyData.PublisherText);
        ShowStars(myReview?.Star ?? 0);
        mDiaAdd = myReview is null;
        reviewBonus = Offer.MadeNow(OfferKind.ReviewBonus);
        mReviewBonus.Active = !mDiaAdd;
    }

    public void OnClickReiew(int star)
    {
        var (story, connecting) = (StoryManager.main, Nyxcommon.Instance.Connecting);
        connecting.Run();
        ProfileAssistant.main.ReviewWrite(mStoryData.StoryID, story.ChapterID, star, "", 0, WhileAlive(Rated), connecting.Stop);
        FirebaseAssistant.Log("StoryReview", "Event", $"{story.EventValue}_{star}");

        void Rated()
        {
            ShowStars(star);
            if (!mDiaAdd)
                ProfileAssistant.main.AddDia(1, GrantKind.Bonus, reviewBonus, Thank, failed: () => mDiaAdd = false);
            mDiaAdd = true;
            connecting.Stop();
        }

        void Thank() => bonusText.Value = Phrase.Of("Viewer_ReviewThanks");
    }

    public void onClickNextEpisode() => mNextEpisode?.Invoke();

    public void onClickOnmoreEpisode() => mOnmoreEpisode?.Invoke();

    public static void onClickReturnHome() => GameSceneManager.ReturnHomeScene();

    void ShowStars(int filled)
    {
        foreach (var (index, star) in mStars.Index())
            star.Sprite = Sprites.Game(index < filled ? "review_star" : "review_star_blank");
    }
}
