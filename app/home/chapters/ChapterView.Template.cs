/*
 * Builds the node tree of a story's chapter list and fills the fields through which the rest of
 * the class shows the story. A scrolling column holds the header, the description, the trophies,
 * the chapter in progress, the chapter rows and two chores; the footer with the start button and
 * the close button stay outside it, so they do not scroll away. Texts and the chapter column are
 * created empty here. Taps lead to handlers in the other parts, and both the start button and the
 * now-reading card begin a chapter the same way.
 */
namespace YarnBox.Home;

public sealed partial class ChapterView
{
    public const string Path = "Prefabs/UI/Home/Chapter/ChapterView";

    /// <summary>
    /// Used both as the footer's height and as the scroll area's bottom inset. The two must agree,
    /// or the last rows would end up behind the footer.
    /// </summary>
    const float FooterHeight = 164;
    /// <summary>
    /// The row is pinned to the right at this fixed width, sharing its card with the label on the
    /// left.
    /// </summary>
    const float TrophiesWidth = 440;
    /// <summary>
    /// A row of n trophies has n - 1 of these gaps: five trophies take 32 of the 440 and leave 408
    /// for themselves.
    /// </summary>
    const float TrophyGap = 8;

    /// <summary>
    /// These fields are declared non-null but are set only while Build runs, so nothing may use
    /// them before the template has been created.
    /// </summary>
    Text mTitle = null!, mAuthor = null!, mPublisher = null!, mEpisode = null!, mPostingFreeText = null!, startCaption = null!;
    Text mFullDescription = null!, mDescriptionReadMore = null!, mNowReadEpisodeNum = null!, mNowReadEpisode = null!;
    TrimmingText mDescription = null!;
    Thumbnail mThumbnailImage = null!, mNowReadThumbnail = null!, backdrop = null!;
    Image startButton = null!;
    /// <summary>
    /// The chapter column is empty after Build; its rows have to be added once the chapters are
    /// known.
    /// </summary>
    Node mPostingFree = null!, mPostingComplete = null!, mTrophyView = null!, mChapterListContent = null!, trophyCard = null!;
    Node mNowReadObj = null!, mNowReadProgress = null!, mNowReadProgressMeter = null!, startPrice = null!;
    ScrollView mDialogScrollRect = null!;

    /// <summary>
    /// The bottom chores share one row builder, and the reset row gets its price added on the
    /// right. That price is read from StoryReset.Price, so the figure shown follows the constant.
    /// </summary>
    [Template(Path)]
    static Node Build(ChapterView view) => Ui.Panel(Theme.Background).Stretch().Blocking().With(
        view.mDialogScrollRect = Ui.Scroll(Ui.Column().With(
            view.BuildHeader(),
            Ui.Column(24, new Insets(Theme.Margin, 32, Theme.Margin, 56)).With(
                view.BuildDescription(),
                view.trophyCard = Ui.Panel(Theme.Surface, Theme.Radius).Size(0, 108).With(
                    Widgets.Label(Theme.Label, "Chapter_Trophies").Aligned(Align.Left).Stretch(new Insets(28, 0)),
                    view.mTrophyView = Ui.Row(TrophyGap, align: Align.Right).Named("Trophies").Pin(Align.Right, 28).Size(TrophiesWidth, 0)),
                view.mNowReadObj = view.BuildNowReading(),
                Widgets.Label(Theme.Heading, "Chapter_List").Aligned(Align.BottomLeft).Size(0, 60),
                view.mChapterListContent = Ui.Column(16),
                Ui.Column(padding: new Insets(0, 16, 0, 0)).With(
                    Chore("icon_reset", "Chapter_Reset", view.onClickResetEpisode).Named("Reset").With(
                        Ui.Row(6).FitWidth().Pin(Align.Right, 8).With(
                            Widgets.Icon(Sprites.Diamond, 36),
                            Ui.Text(Theme.Label, $"{StoryReset.Price}").FitBoth())),
                    Chore("icon_trash", "Chapter_DeleteFiles", view.onClickDeleteFiles).Named("DeleteFiles")))))
            .Stretch(new Insets(0, 0, 0, FooterHeight)),
        view.BuildFooter(),
        Ui.Group("CloseChapters").Pin(Align.TopLeft, 16, 24).Size(104).OnTap(view.CloseView).With(
            Ui.Panel(Theme.Scrim, radius: 38).Outlined(Theme.Hairline, 2).Size(76),
            Widgets.Glyph("icon_close", 38)));

    /// <summary>
    /// The fade starts at 240 and is 202 high, ending at 442, just past the backdrop's lower edge
    /// at 440, so no hard line is left there. The cover's frame is 6 wider than the picture on each
    /// side: 282 by 372 leaves 270 by 360. Its offsets are reduced by the same 6, so the picture
    /// and not the frame lines up with the page margin.
    /// </summary>
    Node BuildHeader() => Ui.Group().Size(0, 744).With(
        backdrop = Thumbnail.Build(radius: 0).DockTop(440),
        Ui.Gradient(Theme.Background.WithAlpha(0), Theme.Background).DockTop(202, 240),
        Ui.Panel(Theme.Background, Theme.SmallRadius + 6).Pin(Align.BottomLeft, Theme.Margin - 6, -6).Size(282, 372).With(
            mThumbnailImage = Thumbnail.Build().Stretch(6)),
        Ui.Column(8, align: Align.BottomLeft).Pin(Align.BottomRight, Theme.Margin, 4).Size(386, 0).With(
            mTitle = Ui.Text(Theme.Title with { Size = 42, LineHeight = 1.22f }).Lines(3).FitHeight(),
            mAuthor = Ui.Text(Theme.Body).Lines(2).FitHeight(),
            mPublisher = Ui.Text(Theme.Caption with { Size = 24 }).Lines(1).FitHeight(),
            Ui.Gap(2),
            Ui.Row(10).With(
                Badge(mEpisode = Ui.Text(Theme.Caption), Theme.Ink),
                mPostingComplete = Badge(Widgets.Label(Theme.Caption, "Chapter_Complete"), Theme.Violet)),
            mPostingFree = Badge(mPostingFreeText = Ui.Text(Theme.Caption), Theme.Accent)));

    /// <summary>
    /// The short text has a fixed height of exactly three lines, while the full text grows with its
    /// content. Both are built, and the whole column takes the tap. Rich text is off for the full
    /// text, so tag-like characters in a description appear as written.
    /// </summary>
    Node BuildDescription() => Ui.Column(4).Named("ReadMore").OnTap(onClickReadMore).With(
        mDescription = Ui.Text<TrimmingText>(Theme.Body).Size(0, 3 * Theme.Body.Size * Theme.Body.LineHeight),
        mFullDescription = Ui.Text(Theme.Body).Set(text => text.RichText = false).FitHeight(),
        mDescriptionReadMore = Ui.Text(Theme.Label with { Size = 24, Color = Theme.Violet }).Aligned(Align.Right).Size(0, 44));

    /// <summary>
    /// The card passes the parameterless onClickStart, which starts mNowChapterData and does
    /// nothing when that is null. The text column is MeterWidth wide, so this is also the length of
    /// a full progress bar. The meter is pinned at the left with a width of 0 and the same height
    /// of 12 as its track, so widening it fills the bar from left to right.
    /// </summary>
    Node BuildNowReading() => Ui.Panel(Theme.Surface, Theme.Radius).Named("NowReading")
        .Outlined(Theme.Accent.WithAlpha(0.6f), 2).Size(0, 204).OnTap(onClickStart).With(
            mNowReadThumbnail = Thumbnail.Build().Size(240, 164).Pin(Align.Left, 20),
            Ui.Column(2).Pin(Align.Right, 28).Size(MeterWidth, 0).With(
                Widgets.Label(Theme.Caption with { Color = Theme.Accent, Bold = true }, "Chapter_NowReading").FitHeight(),
                mNowReadEpisodeNum = Ui.Text(Theme.Heading).FitHeight(),
                mNowReadEpisode = Ui.Text(Theme.Note).Lines(1).FitHeight(),
                mNowReadProgress = Ui.Group().Size(0, 26).With(
                    Ui.Panel(Theme.Raised, radius: 6).DockBottom(12),
                    mNowReadProgressMeter = Ui.Panel(Theme.Accent, radius: 6).Named("Meter").Pin(Align.BottomLeft).Size(0, 12))));

    /// <summary>
    /// The price is the fixed text "1" and is not worked out from the chapter. It has a field of
    /// its own, apart from the caption, so the two can be changed separately. Whether a key is
    /// really needed is decided by CostOf when the start is asked for.
    /// </summary>
    Node BuildFooter() => Ui.Panel(Theme.Surface).DockBottom(FooterHeight).With(
        Widgets.Divider().DockTop(2),
        startButton = Widgets.PillButton(Sprites.AccentButton, startCaption = Ui.Text(Theme.Button with { Size = 32 }), onClickStart)
            .Named("Start").DockTop(Theme.ButtonHeight, 28, side: Theme.Margin).With(
                startPrice = Ui.Panel(Theme.Background.WithAlpha(0.7f), radius: 32).Named("Price").Pin(Align.Right, 14).Size(108, 64)
                    .AsRow(4, align: Align.Center).With(Widgets.Icon(Sprites.Key, 40), Ui.Text(Theme.Label, "1").FitBoth())));

    /// <summary>
    /// Wraps a text that the caller has already made, so the caller can keep the text in a field
    /// and the badge in another. The text is capped at 338; with 18 of padding on each side the
    /// badge reaches at most 374, which fits the header's column of 386.
    /// </summary>
    static Node Badge(Text caption, Color color) =>
        Ui.Panel(color.WithAlpha(0.16f), radius: 22).AsRow(padding: new Insets(18, 6)).FitBoth().With(
            caption.Tinted(color).Set(text => text.Bold = true).FitWidth(max: 338).Lines(1).FitHeight());

    /// <summary>
    /// The glyph ends at 8 + 36 = 44 and the label starts at 64, which leaves a gap of 20. The row
    /// is returned so that a caller can name it and add to its right side.
    /// </summary>
    static Node Chore(string glyph, string phraseKey, Action onTap) => Ui.Group().Size(0, 96).OnTap(onTap).With(
        Widgets.Divider().DockTop(2),
        Widgets.Glyph(glyph, 36).Tinted(Theme.MutedInk).Pin(Align.Left, 8),
        Widgets.Label(Theme.Note, phraseKey).Aligned(Align.Left).Stretch(new Insets(64, 0, 0, 0)));
}
