namespace YarnBox.Home;

// The catalogue's lists. A first load calls its `done` whether or not it succeeded, so that the launch cover always closes.
public sealed partial class HomeSceneManager
{
    const string NewestFirst = "-release_date";

    readonly List<BannerData> mBannerList = [];
    readonly List<StoryData> mStoryList = [], mRecommendStoryList = [], mNewStoryList = [];
    readonly List<RankingData> mRankingStoryList = [];

    /// <summary>Fetches every page of the newest list afresh and gives it to the canvas.</summary>
    public void MoreRequestNewList(Action finish, Action failer)
    {
        Api.RequestGetStoryListBySort(NewestFirst, Emptying(mNewStoryList) + EveryPage(TakeNewest, Finish, failer), Failure(failer));

        void Finish()
        {
            Canvas.NewStoryList = mNewStoryList;
            finish();
        }
    }

    /// <summary>Fetches every page of the ranking afresh and gives it to the canvas.</summary>
    public void MoreRequestRankingList(Action finish, Action failer)
    {
        Api.RequestGetRankingList(Emptying(mRankingStoryList) + EveryPage(TakeRanking, Finish, failer), Failure(failer));

        void Finish()
        {
            Canvas.RankingStoryList = mRankingStoryList;
            finish();
        }
    }

    void LoadTop(Action done) => Api.RequestGetTop(Then(TakeTop, done), Failure(done));

    void TakeTop(object? answer)
    {
        if (AdManager.main.AdInfoCount() == 0)
            AdManager.main.SetAdInfoData(Answers.List(answer, "adinfo"));
        mBannerList.AddRange(Answers.Records<BannerData>(answer, "banner", banner => banner.SetBannerData));
        if (InitializeAssistant.APP_TEST_ONLY_STORY == -1)
            Canvas.CreateTopBannerListNode(mBannerList);
    }

    void LoadStories(Action done)
    {
        Api.RequestGetStoryList(EveryPage(page => mStoryList.AddRange(StoriesOf(page)), Finish, done), Failure(done));

        void Finish()
        {
            Canvas.CreateStoryListNode(mStoryList);
            Canvas.CreateMyPageListNode(mStoryList);
            done();
        }
    }

    void LoadRecommended(Action done) => Api.RequestGetRecommendList(
        answer =>
        {
            mRecommendStoryList.AddRange(StoriesOf(answer));
            Canvas.CreateRecommendStoryListNode(mRecommendStoryList);
            done();
        },
        Failure(done));

    void LoadNewest(Action done) => Api.RequestGetStoryListBySort(
        NewestFirst,
        answer =>
        {
            TakeNewest(answer);
            Canvas.CreateNewStoryListNode(mNewStoryList);
            done();
        },
        Failure(done));

    void LoadRanking(Action done) => Api.RequestGetRankingList(
        answer =>
        {
            TakeRanking(answer);
            Canvas.CreatRankingStoryListNode(mRankingStoryList);
            done();
        },
        Failure(done));

    void TakeNewest(object? page) => mNewStoryList.AddRange(StoriesOf(page));

    void TakeRanking(object? page) =>
        mRankingStoryList.AddRange(Answers.Records<RankingData>(page, "stories", entry => entry.SetRankingData));

    static List<StoryData> StoriesOf(object? page) => Answers.Records<StoryData>(page, "stories", story => story.SetStoryData);

    // A list is emptied when the answer comes, not when it is asked for: its first load may still be ahead in the queue.
    static ApiManager.CallbackSuccess Emptying<T>(List<T> list) => _ => list.Clear();

    /// <summary>Takes a page, then asks for the one that it links to, or finishes.</summary>
    static ApiManager.CallbackSuccess EveryPage(Action<object?> callback, Action finish, Action failer) => page =>
    {
        if (!Answers.IsListing(page, "stories"))
        {
            failer();
            return;
        }
        callback(page);
        if (Member(Member(Member(page, "_links"), "next"), "href") is string url)
            RequestNextUrl(url, callback, finish, failer);
        else
            finish();

        static object? Member(object? json, string key) => (json as JsonMap)?.GetValueOrDefault(key);
    };

    static void RequestNextUrl(string url, Action<object?> callback, Action finish, Action failer) =>
        Api.RequestGetNextUrl(url, EveryPage(callback, finish, failer), Failure(failer));

    static ApiManager.CallbackSuccess Then(Action<object?> take, Action done) => answer =>
    {
        take(answer);
        done();
    };

    static ApiManager.CallbackFailer Failure(Action failer) => (_, _) => failer();
}
