/*
 * Open builds the view under the lasting scene and hands it the callback through which it reports
 * to whoever loaded the advertisement. A rewarded view runs CountDown, which raises Earned while
 * the view is still up; an interstitial skips that step. Both close buttons lead to Close, which
 * raises Closed, so a rewarded view watched to the end reports Earned first and Closed second.
 */
namespace YarnBox.Rewards;

/// <summary>The placeholder advertisement, over every scene. It can always be closed; a reward comes after a count-down.</summary>
public sealed class HouseAdView : Component
{
    const string Path = "Prefabs/UI/HouseAdView";
    const float RewardSeconds = 5;
    const float BarWidth = 520;

    Action<AdEvent> raise = null!;
    Node countDown = null!, bar = null!, finish = null!;
    Text status = null!;

    public AdFormat Format { get; private set; }

    public static void Open(AdFormat format, Action<AdEvent> raise)
    {
        var view = Templates.Create<HouseAdView>(Path, Scenes.Lasting);
        (view.Format, view.raise) = (format, raise);
        // The template builds both the count-down and the finish button, and the format picks one;
        // a rewarded view gets its finish button only when CountDown ends.
        view.countDown.Active = format == AdFormat.Rewarded;
        view.finish.Active = format != AdFormat.Rewarded;
        if (format == AdFormat.Rewarded)
            view.StartRoutine(view.CountDown());
    }

    IEnumerator CountDown()
    {
        yield return Tween.Run(Node, RewardSeconds, progress =>
        {
            bar.Width = BarWidth * progress;
            // Rounds the remaining seconds up: at progress 0.5, 2.5 seconds are left and 3 is
            // shown. At progress 1 the ceiling is 0, which Max lifts to 1.
            status.Value = Phrase.Of("Ad_RewardIn", Math.Max(1, (int)MathF.Ceiling(RewardSeconds * (1 - progress))));
        });
        status.Value = Phrase.Of("Ad_RewardEarned");
        finish.Active = true;
        raise(AdEvent.Earned);
    }

    void Close()
    {
        // A close during the count-down reports Closed with no Earned before it, which RewardAds
        // turns into ClosedEarly.
        Node.Destroy();
        raise(AdEvent.Closed);
    }

    [Template(Path)]
    static Node Build(HouseAdView view) => Ui.Gradient(Color.Hex(0x2B2159), Theme.Background).Stretch().Blocking().With(
        Ui.Panel(Color.White.WithAlpha(0.14f), radius: 28).Pin(Align.TopLeft, Theme.Margin, 48).Size(0, 56)
            .AsRow(padding: new Insets(24, 0)).FitWidth()
            .With(Widgets.Label(Theme.Caption with { Color = Theme.Ink, Bold = true }, "Ad_Mark").FitBoth()),
        Widgets.IconButton("icon_close", view.Close).Named("CloseAd").Pin(Align.TopRight, 16, 28),
        Ui.Column(24).Size(620, 0).At(0, 130).With(
            Widgets.Icon(Sprites.Home("onboard_1"), 620),
            Widgets.Label(Theme.Display, "Ad_Headline").Centered().FitHeight(),
            Widgets.Label(Theme.Note, "Ad_Placeholder").Centered().FitHeight()),
        view.countDown = Ui.Group().Pin(Align.Bottom, y: 240).Size(BarWidth, 76).With(
            view.status = Ui.Text(Theme.Label).Centered().OneLine().DockTop(44),
            Ui.Panel(Theme.Raised, radius: 6).DockBottom(12).With(
                view.bar = Ui.Panel(Theme.Accent, radius: 6).Pin(Align.Left).Size(0, 12))),
        view.finish = Widgets.PrimaryButton("Common_Close", view.Close).Named("FinishAd")
            .Pin(Align.Bottom, y: 100).Size(BarWidth, Theme.ButtonHeight));
}
