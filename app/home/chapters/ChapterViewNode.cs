/*
 * Shows one chapter as a tappable row and passes the tap on to the chapter view. The template
 * builds the parts and stores them in the row's fields, SetChapterData fills them, and
 * SetClickEnable then switches the row between open and locked. The lock state is decided outside
 * the row, from the story's rules.
 */
namespace YarnBox.Home;

/// <summary>A row of the chapter list.</summary>
public sealed class ChapterViewNode : Component
{
    public const string Path = "Prefabs/UI/Home/Chapter/ChapterViewNode";

    Text mTitle = null!, mEpisode = null!;
    Thumbnail mThumbnail = null!;
    Node mCover = null!, playMark = null!, trophyMark = null!;

    public ChapterData ChapterData { get; private set; } = null!;

    public static string TitleOf(ChapterData chapter) => $"Episode{chapter.ChapterNum}";

    public void SetChapterData(ChapterData data)
    {
        (ChapterData, mTitle.Value, mEpisode.Value) = (data, TitleOf(data), data.Description);
        trophyMark.Active = data.ChapterType == ChapterData.TrophyChapter;
        mThumbnail.Show(data.Thumbnail);
    }

    /// <summary>
    /// The play mark and the lock cover are opposites, so exactly one of them shows.
    /// </summary>
    public void SetClickEnable(bool enable)
    {
        (Node.Get<Button>().Interactable, playMark.Active, mCover.Active) = (enable, enable, !enable);
        mTitle.Color = enable ? Theme.Ink : Theme.MutedInk;
    }

    /// <summary>
    /// The chapter's number is passed on, not its ID.
    /// </summary>
    public void onClick() => ChapterView.main.onClickStart(ChapterData.ChapterNum);

    /// <summary>
    /// The lock cover is a child of the thumbnail, so it dims the picture only; the texts show the
    /// lock by their colour.
    /// </summary>
    [Template(Path)]
    static Node Build(ChapterViewNode row) => Ui.Panel(Theme.Surface, Theme.Radius).Size(0, 175).OnTap(row.onClick).With(
        row.mThumbnail = Thumbnail.Build().Size(240, 135).Pin(Align.Left, 20).With(
            row.mCover = Ui.Panel(Theme.Scrim.WithAlpha(0.6f), Theme.SmallRadius).Named("Lock").Stretch().With(Widgets.Glyph("icon_lock"))),
        Ui.Column(2).Pin(Align.Left, 284).Size(316, 0).With(
            Ui.Row(10).With(
                row.mTitle = Ui.Text(Theme.Label with { Size = 30 }).FitBoth(),
                row.trophyMark = Widgets.Icon(Sprites.Home("trophy_g"), 34)),
            row.mEpisode = Ui.Text(Theme.Note with { LineHeight = 1.35f }).Lines(2).FitHeight()),
        row.playMark = Ui.Panel(Theme.Accent, radius: 28).Pin(Align.Right, 22).Size(56).With(Widgets.Glyph("icon_play", 30)));
}
