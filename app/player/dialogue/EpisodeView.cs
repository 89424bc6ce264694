/*
 * Shows one card in two forms, an opening with the title and an ending with a fixed label. The
 * template starts with the backdrop, title and label hidden, and both setters go through Fill, so
 * the last call alone decides which form is seen.
 */
namespace YarnBox.Player;

/// <summary>The card that opens or closes an episode. Taps pass through it.</summary>
public sealed class EpisodeView : Component
{
    public const string Path = "Prefabs/UI/Game/EpisodeView";

    Node mBackGround = null!, mArrow = null!;
    Text mEpisodeNumText = null!, mEpisodeText = null!, mEpisodeEndText = null!;

    public void SetEpisodeView(string episodeNum, string episode)
    {
        Fill(episodeNum, isEnd: false);
        // Blank lines around the title would stretch the height-fitted text and push it off
        // centre.
        mEpisodeText.Value = episode.Trim();
    }

    /// <summary>
    /// An earlier title keeps its text but is hidden.
    /// </summary>
    public void SetEpisodeEndView(string episodeNum) => Fill(episodeNum, isEnd: true);

    void Fill(string episodeNum, bool isEnd)
    {
        mEpisodeNumText.Value = episodeNum;
        (mBackGround.Active, mEpisodeEndText.Node.Active, mEpisodeText.Node.Active, mArrow.Active) = (isEnd, isEnd, !isEnd, false);
    }

    /// <summary>
    /// Nothing here is marked Blocking, unlike the name entry's card, so taps reach the screen
    /// beneath.
    /// </summary>
    [Template(Path)]
    static Node Build(EpisodeView view) => Ui.Group().Stretch().With(
        view.mBackGround = Ui.Gradient(Theme.Background.WithAlpha(0.8f), Theme.Background.WithAlpha(0.96f)).Stretch().Hidden(),
        Ui.Panel(Theme.Background.WithAlpha(0.92f), Theme.LargeRadius).Outlined(Theme.Hairline, 2).Size(640, 0).At(0, 60)
            .AsColumn(24, new Insets(44, 64), fill: false).FitHeight().With(
                view.mEpisodeNumText = Ui.Text(Theme.Heading).Tinted(Theme.Accent).Centered().Size(552, 44),
                Ui.Panel(Theme.Accent, radius: 2).Size(72, 4),
                view.mEpisodeText = Ui.Text(Theme.Display with { Size = 48 }).Centered().Size(552, 0).FitHeight().Hidden(),
                view.mEpisodeEndText = Widgets.Label(Theme.Display, "Viewer_ToBeContinued").Centered().Size(552, 0).FitHeight().Hidden(),
                view.mArrow = Widgets.Glyph("icon_chevron")),
        ReactionView.Prompt("Viewer_Tap"));
}
