/*
 * Builds the last page's nodes and keeps those that change later in the view's fields.
 * GameCanvasManager creates the page by its path and then calls SetImage and SetLastPageData,
 * which rely on these fields. The buttons call the view's handlers, and these run the actions
 * given to SetLastPageData.
 */
namespace YarnBox.Player;

public sealed partial class LastPageView
{
    /// <summary>
    /// Registers the template and is also what OpenLastPageView asks for, so both stay in step.
    /// </summary>
    public const string Path = "Prefabs/UI/Game/LastPageView";

    /// <summary>
    /// The two upper gradients meet at 260 with the same alpha of 0.7, so no edge shows; change
    /// both together. The stars are made from the indexes of mStars, whose slots are still null
    /// here.
    /// </summary>
    [Template(Path)]
    static Node Build(LastPageView view) => Ui.Panel(Theme.Background).Stretch().Blocking().Clipped().With(
        view.mBlureImage = Ui.Image(),
        view.mMainVisual = Ui.Image(),
        Ui.Gradient(Theme.Background.WithAlpha(0.92f), Theme.Background.WithAlpha(0.7f)).DockTop(260),
        Ui.Gradient(Theme.Background.WithAlpha(0.7f), Theme.Background.WithAlpha(0)).DockTop(220, offset: 260),
        Ui.Gradient(Theme.Background.WithAlpha(0), Theme.Background).DockBottom(720),
        Ui.Column(6).DockTop(offset: 64, side: 48).With(
            view.mEpisodeText = Ui.Text(Theme.Label with { Color = Theme.Accent }).Centered().FitHeight(),
            view.mTitleText = Ui.Text(Theme.Display with { Size = 48 }).Centered().Lines(2).FitHeight(),
            view.mAuthorText = Ui.Text(Theme.Note with { Color = Theme.Ink }).Centered().Lines(2).FitHeight(),
            view.mPublisherText = Ui.Text(Theme.Caption with { Color = Theme.Ink.WithAlpha(0.8f) }).Centered().Lines(1).FitHeight()),
        Ui.Column(Theme.Gap).DockBottom(offset: 56, side: 48).With(
            Ui.Panel(Theme.Surface.WithAlpha(0.9f), Theme.Radius).Outlined(Theme.Hairline, 2).AsColumn(8, 28).FitHeight().With(
                Widgets.Label(Theme.Label, "Viewer_ReviewAsk").Centered().FitHeight(),
                Ui.Row(align: Align.Center).With(view.mStars.Select((_, index) => view.Star(index + 1))),
                view.mReviewBonus = Ui.Row(10, align: Align.Center).Named("ReviewBonus").With(
                    Widgets.Icon(Sprites.Diamond, 36),
                    view.bonusText = Ui.Text(Theme.Note, Phrase.Of("Viewer_ReviewBonus")).FitBoth())),
            Ui.Gap(0),
            Widgets.PrimaryButton("Viewer_NextEpisode", view.onClickNextEpisode).Named("NextEpisode"),
            Ui.Row(Theme.Gap).With(
                Widgets.QuietButton("Dialog_PlayAgain", view.onClickOnmoreEpisode).Named("ReadAgain").Flexible(),
                Widgets.QuietButton("Viewer_ReturnHome", onClickReturnHome).Named("ReturnHome").Flexible())));

    /// <summary>
    /// Counts from 1 while the array counts from 0: star 3 fills mStars[2], and a tap on it rates
    /// 3. ShowStars supplies the sprite.
    /// </summary>
    Node Star(int count) =>
        Ui.Group($"Star{count}").Size(104, 96).OnTap(() => OnClickReiew(count)).With(mStars[count - 1] = Widgets.Icon(null, 76));
}
