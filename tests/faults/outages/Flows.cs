/*
 * Joins the home and reading flows into the one list that OutageTests runs through, and holds the
 * tale and address parts that they share.
 */
namespace YarnBox.Tests.Outages;

/// <summary>Every flow that talks to a server.</summary>
static partial class Flows
{
    const string Title = "A Tale";

    public static IEnumerable<Flow> All => AtHome.Concat(InAChapter);

    static string[] Rereads => ["api/users/", "transaction/history"];

    static string[] Sharing => ["oauth/request_token", "oauth/access_token", "statuses/update"];

    static ReaderOptions Tale => new()
    {
        Stories =
        [
            new(Rows(Line("One").Background("hall").Changes("love", 5), Line("(chapter_clear:2)")), Rows(Line("Two")))
            {
                Title = Title, Backgrounds = ["hall"], HasLoadingPicture = true,
            },
        ],
    };

    /// <summary>
    /// Single throws for an unknown or repeated name, so names must be unique across both lists.
    /// </summary>
    public static Flow Named(string name) => All.Single(flow => flow.Name == name);

    static void Nothing(Reader app) { }
}
