/*
 * Describes, as Flow records, what a reader does inside a chapter and on its last page: paid
 * choices, sharing, the clear bonus, reviews and going on. Choice opens a story made of one block
 * and a closing line, while LastLine, Clear and LastPage each carry the tale one stage further, so
 * a flow can begin at the stage it needs. Whatever Arrange books counts too: Booked is compared
 * with the whole histories, keys before diamonds and not in order of time. Thus "-1 +3" is a key
 * spent after the clear bonus of 3 was given.
 */
using YarnBox.Tests.Choices;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Outages;

// The flows of the reading scene.
static partial class Flows
{
    static IEnumerable<Flow> InAChapter =>
    [
        new("text choice", () => Choice(Question("Drink?", Line("Tea").Price("5:tea"))), app => app.Choose("Tea").Tap("Common_Yes"), Picked)
        {
            // The price in the script, "5:tea", is what the server must book as -5; a change to
            // one needs the other.
            Needs = ["use-dia"], Survives = Rereads, Booked = "-5",
        },
        new("flick choice", () => Choice(Coats), app => app.Decide("Viewer_UseDiaItem"), Picked)
        {
            Needs = ["use-dia"], Survives = ["transaction/history"], Booked = "-8",
        },
        new("tile choice", () => Choice([Tiles("(select_tile)", "team", "Golds:gold:1")]), app => app.Tap("Decide"), Picked)
        {
            Needs = ["use-dia"], Survives = ["transaction/history"], Booked = "-1",
        },
        new("creation", () => Choice(Wardrobe), app => app.Decide("Viewer_UseDiaItem"), app => app.Sees("Dialog_AppearanceChosen"))
        {
            Needs = ["use-dia"], Survives = ["transaction/history"], Booked = "-5",
        },
        new("lucky share", () => Choice(Coats, luckyDay: true), app => Post(app.Tap("LuckyBanner")), app => app.DoesNotSee("LuckyBanner"))
        {
            Needs = Sharing,
        },
        new("lucky pick", () => Choice(Coats, luckyDay: true).Tap("LuckyBanner").Share(), app => app.Decide(), Picked)
        {
            Needs = ["lucky-use-dia"], Booked = "-0",
        },
        new("share option", ShareOption, app => Post(app.Choose("Ask")), Picked) { Needs = Sharing, Booked = "+5" },
        new("share reward", ShareOption, app => Post(app.Choose("Ask")), Picked) { Survives = ["add-dia"], Booked = null },
        new("clear bonus", LastLine, app => Clear(app).Tap("Cancel"), app => app.CanTap("NextEpisode"))
        {
            Survives = ["add-dia", "api/users/"], Booked = null,
        },
        new("raised bonus", () => Clear(LastLine()), app => app.Tap("Confirm").WatchAd(), app => app.CanTap("NextEpisode"))
        {
            // With add-dia failing the chapter still goes on but the gift may be missing, so no
            // single history fits each outage and the comparison is left out.
            Survives = ["add-dia", "api/users/"], Booked = null,
        },
        new("earlier review", LastLine, app => Clear(app).Tap("Cancel"), app => app.CanTap("NextEpisode") && app.DoesNotSee("ReviewBonus"))
        {
            Survives = ["review?"], Booked = "+3",
        },
        new("review", LastPage, app => app.Tap("Star4"), app => app.Sees("Viewer_ReviewThanks"))
        {
            Needs = ["review/write", "add-dia"], Survives = ["api/users/"], Booked = "+3 +1",
        },
        new("next chapter", LastPage, GoOn, app => app.CurrentLine == "Two")
        {
            Needs = ["use-key", "chapters/read/"], Survives = ["api/users/"], Booked = "-1 +3",
        },
        new("next chapter's files", LastPage, GoOn, app => app.CurrentLine == "Two")
        {
            Needs = ["chapters/102", "/scripts/"], Retry = StartFree, Booked = "-1 +3",
        },
        new("read again", LastPage, app => app.Tap("ReadAgain").Tap("Confirm"), app => app.DoesNotSee("ReadAgain") && app.CurrentLine == "One")
        {
            Needs = ["use-key", "chapters/read/"], Booked = "-1 +3",
        },
    ];

    /// <summary>
    /// The flows decide without flicking, so the first look is the one bought: its price of 8 is
    /// booked as -8, and as -0 through the lucky pick.
    /// </summary>
    static ScriptRow[] Coats => Flick("coat", Look("gold").Price("8:gold_coat"), Look("red"));

    static ScriptRow[] Wardrobe => Creation(Step("body_0", Look("gold").Price("5"), Look("red")));

    static Reader LastPage() => LastPage(_ => { });

    /// <summary>The last page of the first chapter, with <paramref name="beforeClear"/> done as the chapter ends.</summary>
    public static Reader LastPage(Action<Reader> beforeClear)
    {
        // The chapter is still at its last line here, so beforeClear can set up a failure that
        // strikes the requests of the clear itself.
        var app = LastLine();
        beforeClear(app);
        return Clear(app).Tap("Cancel").UntilSees("NextEpisode").Wait(0.5);
    }

    /// <summary>
    /// The closing line comes after the block, so reaching it shows that the choice was taken and
    /// the story went on.
    /// </summary>
    static Reader Choice(ScriptRow[] block, bool luckyDay = false) => ChoiceSteps.Open([.. block, Line("Picked.")], luckyDay: luckyDay);

    static bool Picked(Reader app) => app.CurrentLine == "Picked.";

    static Reader ShareOption() => Choice(Question("Who?", Line("(share)Ask").Cell("備考", "Help me!")));

    static void Post(Reader app)
    {
        // The sign-in page is answered only if the app is still waiting for it after the short
        // wait; otherwise, as when the first request has failed, there is no browser to decide in.
        if (app.Tap("Post").Wait(0.2).IsConnecting && TwitterController.main.IsWaitingForSignIn)
            Phone.Current.Launch.Deliver(app.DecideInBrowser());
    }

    /// <summary>
    /// The first chapter has the one line "One" before its clear command, so this line is also its
    /// last. The single key is what the next chapter or a second reading spends.
    /// </summary>
    static Reader LastLine() => Reader.Launch(Tale with { Keys = 1 }).OpenChapter(1).UntilLine("One");

    /// <summary>
    /// Stops at the reward dialog with its answer open: Cancel takes the plain bonus, Confirm leads
    /// to the ad for the raised one.
    /// </summary>
    static Reader Clear(Reader app) => app.TapOn().UntilDialog("Viewer_EpisodeClear").Tap("Confirm").UntilDialog("Viewer_ClearReward");

    static void GoOn(Reader app) => app.Tap("NextEpisode").Tap("Confirm");
}
