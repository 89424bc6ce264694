/*
 * Builds the side menu: a dimming cover, and over it a panel with the two balances and the list of
 * entries. The template stores the cover, the panel and the balance texts in the menu's fields,
 * which the class's other half uses to slide the panel and update the counts. Most entries hand
 * their tap to the home canvas; history and the two ways to close stay with the menu.
 */
namespace YarnBox.Home;

public sealed partial class SideMenuCanvasManager
{
    public const string Path = "Prefabs/UI/Home/SideMenu/SideMenuView";

    /// <summary>
    /// Looked up at each use. The template reaches it only inside lambdas, so the canvas is needed
    /// when something is tapped, not while the menu is built.
    /// </summary>
    static HomeCanvasManager Home => HomeCanvasManager.main;

    /// <summary>
    /// The root and the cover start hidden. The panel's pivot is its centre, so at X = -343, half
    /// of its 686 units, it spans -686 to 0 and lies just off the left edge. SlideInMenu moves it
    /// to 343, where it spans 0 to 686. A change of pivot would break both positions.
    /// </summary>
    [Template(Path)]
    static Node Build(SideMenuCanvasManager menu) => Ui.Group().Stretch().Blocking().Hidden().With(
        menu.mCoverView = Widgets.Scrim().Named("Cover").Hidden().And(new Button { OnClick = menu.SlideOutMenu, Dims = false }),
        menu.mSlideMenuView = Ui.Panel(Theme.Surface).Named("Panel").Pin(Align.Left).Size(MenuWidth, Screen.Height).Blocking()
            .Set(panel => (panel.Node.Pivot, panel.Node.X) = (new Vector2(0.5f), -MenuWidth / 2)).With(
                Ui.Image(fit: ImageFit.Contain).Pin(Align.TopLeft, 36, 44).Size(320, 96)
                    .And(new LocalizationImage { fileName = "title_logo" }),
                Widgets.IconButton("icon_close", menu.SlideOutMenu).Named("CloseMenu").Pin(Align.TopRight, 16, 44),
                Ui.Column(padding: new Insets(Theme.Margin, 0)).DockTop(offset: 184).With(
                    Ui.Row(Theme.Gap).With(
                        Balance(Sprites.Key, menu.mKeyText = Ui.Text(Theme.Title), Theme.KeyOrange, "Purchase_Key", type: 0),
                        Balance(Sprites.Diamond, menu.mDiaText = Ui.Text(Theme.Title), Theme.DiamondBlue, "Purchase_Dia", type: 1)),
                    Section("Side_Library"),
                    Entry("icon_history", "Side_History", menu.OnClickHistory),
                    Entry("icon_receipt", "Side_ItemHistory", () => Home.onClickOpenItemHistoryView()),
                    Entry("icon_transfer", "Side_Transfer", () => Home.onClickOpenAccountImportView()),
                    Section("Side_About"),
                    Entry("icon_mail", "Side_Contact", () => HomeCanvasManager.onClickConatct()),
                    Entry("icon_document", "Side_Terms", () => Home.onClickTermsView()),
                    Entry("icon_law", "Side_Law", () => Home.onClickLawView()),
                    Entry("icon_licence", "Side_License", () => Home.onClickLicenseView())),
                Ui.Text(Theme.Caption, $"YarnBox {Phone.Current.Device.AppVersion}").Centered().DockBottom(40, 48)));

    /// <summary>
    /// The whole card takes the tap, not just the coloured label at its foot. The type is passed to
    /// the purchase view: 0 from the key card, 1 from the diamond card. The count is created by the
    /// caller, which keeps it to update later.
    /// </summary>
    static Node Balance(Sprite? icon, Text count, Color color, string actionKey, int type) =>
        Ui.Panel(Theme.Raised, Theme.Radius).Size(0, 264).Flexible().OnTap(() => Home.onClickOpenPurchaseView(type)).With(
            Widgets.Icon(icon, 84).Pin(Align.Top, 0, 26),
            count.Centered().OneLine().DockTop(56, 116, side: 16),
            Ui.Panel(color.WithAlpha(0.16f), radius: 28).DockBottom(56, 22, side: 24).With(
                Widgets.Label(Theme.Label with { Size = 24, Color = color }, actionKey).Centered().OneLine().Stretch(8)));

    static Node Section(string phraseKey) =>
        Ui.Group().Size(0, 108).With(Widgets.Label(Theme.Caption with { Size = 24, Bold = true }, phraseKey).DockBottom(36, 12, side: 8));

    static Node Entry(string glyph, string phraseKey, Action onTap) => Ui.Group().Size(0, 108).OnTap(onTap).With(
        Widgets.Glyph(glyph).Tinted(Theme.Violet).Pin(Align.Left, 8),
        Widgets.Label(Theme.Body with { Size = 30 }, phraseKey).Aligned(Align.Left).OneLine().Stretch(new Insets(80, 0, 48, 0)),
        Widgets.Glyph("icon_chevron", 30).Tinted(Theme.MutedInk).Pin(Align.Right, 4),
        Widgets.Divider().DockBottom(2));
}
