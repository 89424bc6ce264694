/*
 * Fetches stories, rankings, chapters and reviews, and posts reviews. Its requests reach the
 * shared queue through the overridden AddRequest, which ties both callbacks to the scene that was
 * active when the request was made. Leaving the scene drops the callbacks, not the request, which
 * still takes its turn in the queue. Two of the reads go through GetList, which also checks the
 * answer's shape.
 */
namespace YarnBox.Foundation;

/// <summary>The game-server client for the catalogue, chapters and reviews. Its answers go only to the scene that asked.</summary>
public sealed class ApiStoryManager : ApiManager
{
    public static ApiStoryManager Instance => Client<ApiStoryManager>();

    /// <summary>
    /// Get and Post both call this virtual method, so one override covers them. PostChange goes
    /// straight to the queue, so a request sent with it would not be tied to the scene.
    /// </summary>
    public override void AddRequest(HttpMethod method, string url, CallbackSuccess? success, CallbackFailer failer, FormFields? data = null)
    {
        // Taken now, not inside the callbacks, where it would bind to whichever scene is active
        // when the answer arrives.
        var inScene = Scenes.WhileActive<Action>(action => action());
        base.AddRequest(
            method,
            url,
            answer => inScene(() => success?.Invoke(answer)),
            (request, answer) => inScene(() => failer(request, answer)),
            data);
    }

    public void RequestGetTop(CallbackSuccess success, CallbackFailer failer) => Get("app/top", success, failer);

    public void RequestGetStoryList(CallbackSuccess success, CallbackFailer failer) => Get("stories", success, failer);

    public void RequestGetStoryListBySort(string sort, CallbackSuccess success, CallbackFailer failer) =>
        Get($"stories?={sort}", success, failer);

    public void RequestGetRankingList(CallbackSuccess success, CallbackFailer failer) => Get("story/ranking", success, failer);

    public void RequestGetRecommendList(CallbackSuccess success, CallbackFailer failer) => Get("story/recommend", success, failer);

    /// <summary>
    /// An absolute http or https address is used as it is; anything else is put after the server's
    /// base address.
    /// </summary>
    public void RequestGetNextUrl(string url, CallbackSuccess success, CallbackFailer failer) => Get(url, success, failer);

    public void RequestGetStory(int storyID, CallbackSuccess success, CallbackFailer failer) => Get($"stories/{storyID}", success, failer);

    public void RequestGetReviewList(int storyID, CallbackSuccess success, CallbackFailer failer) =>
        Get($"review?story_id={storyID}", success, failer);

    public void RequestGetChapter(int chapterID, CallbackSuccess success, CallbackFailer failer) =>
        Get($"chapters/{chapterID}", success, failer);

    /// <summary>
    /// A missing "storyParamImg" counts as an empty list and is a success; a value of another type
    /// is a failure.
    /// </summary>
    public void RequestChapterLog(int chapterID, CallbackSuccess success, CallbackFailer failer) =>
        GetList("storyParamImg", $"chapters/read/{chapterID}", success, failer);

    public void RequestGetReviewByChapter(int chapterID, int user_id, CallbackSuccess success, CallbackFailer failer) =>
        GetList("reviews", $"review?chapter_id={chapterID}&user_id={user_id}", success, failer);

    public void RequestPostReviewWrite(
        string account_id, int story_id, int chapter_id, int star, string review, int is_spoiler,
        CallbackSuccess success, CallbackFailer failer)
    {
        // An is_spoiler of -1 leaves the field out, while 0 is still sent.
        FormFields form = new()
        {
            { "account_id", account_id },
            { "story_id", story_id },
            { "chapter_id", chapter_id },
            { "star", star },
            { "review", review },
            { "is_spoiler", is_spoiler == -1 ? null : is_spoiler },
        };
        // Sent with Post, so a successful status whose body is not JSON still reaches success,
        // with a null answer.
        Post("review/write", form, success, failer);
    }

    /// <summary>For an answer whose list means something even when it is empty: one of another shape is a failure.</summary>
    void GetList(string key, string url, CallbackSuccess success, CallbackFailer failer) => Get(
        url,
        answer =>
        {
            // The request had succeeded by now, so the failure action gets a new WebRequest that
            // only names the method and url, without the headers or timeout of the one sent. Its
            // answer is null unless the body was an object.
            if (Answers.IsListing(answer, key))
                success(answer);
            else
                failer(new WebRequest(HttpMethod.Get, url), answer as JsonMap);
        },
        failer);
}
