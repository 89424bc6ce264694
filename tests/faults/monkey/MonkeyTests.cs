using Xunit.Abstractions;

namespace YarnBox.Tests.Faults;

/// <summary>Ten minutes of random input over the demo catalogue. YARNBOX_TEST_SEEDS chooses the seeds, as for the damage.</summary>
public class MonkeyTests(ITestOutputHelper output)
{
    static readonly HashSet<string> sights =
        [nameof(BalloonView), nameof(ChoiceNode), nameof(HouseAdView), nameof(LastPageView), "Dialog_NewEnding"];

    [Theory]
    [MemberData(nameof(DamageTests.Seeds), MemberType = typeof(DamageTests))]
    public void RandomInputBreaksNothing(int seed)
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            Stories = null,
            Seed = seed,
            Language = seed % 2 == 0 ? SystemLanguage.English : SystemLanguage.Japanese,
            Onboarded = seed % 3 != 0,
            Keys = seed % 3 == 1 ? 4 : 30,
            Diamonds = seed % 3 == 2 ? 0 : 30,
        });
        app.Dice.Percent = null;
        var (monkey, watch, start) = (new Monkey(app, new Mangler(seed)), new Watch(app), app.Clock.GetUtcNow());
        try
        {
            // A walk that has not been everywhere yet gets more time, so that a change of layout cannot fail it by bad luck.
            while (app.Clock.GetUtcNow() < start.AddMinutes(watch.Seen.IsSupersetOf(sights) ? 10 : 40))
                monkey.Move();
            app.Network.Restore();
            CloseEverything(app.FindTheWayHome().UntilHome());
        }
        finally
        {
            output.WriteLine(string.Join('\n', watch.Trail.TakeLast(12)));
        }

        watch.CheckBalances();
        Assert.Distinct(app.Server.DiamondHistory.Where(change => change.Contains(' ')));
        Assert.Superset(sights, watch.Seen);
    }

    // The home counts as reached once nothing lies over its status bar.
    static void CloseEverything(Reader app)
    {
        string[] closers = ["CloseAd", "FinishAd", "Cancel", "Confirm", "Back", "CloseChapters", "CloseMenu"];
        for (int tries = 0; tries < 30; tries++, app.Wait(0.5))
        {
            if (closers.FirstOrDefault(app.CanTap) is { } closer)
                app.Tap(closer);
        }
        app.Until(() => Clicker.PointOn(Scenes.Find("Keys")!) is not null, seconds: 0, what: "a clear home");
    }
}
