/*
 * Builds the parameter display, which holds both a scale and two rows for meters or items, and the
 * templates for what goes into them. Build returns the view with the scale hidden and the rows
 * empty, and its fields give the rest of the class access to the nodes. The marker template serves
 * ParameterAnim.
 */
namespace YarnBox.Player;

public sealed partial class ParametersView
{
    const string MeterPath = "Prefabs/UI/Game/Parameters/MultiParameter";
    const string ItemPath = "Prefabs/UI/Game/Parameters/ItemParameter";
    const string MarkerPath = "Prefabs/UI/Game/ParameterAnim";

    Node mScale = null!, mArrowObject = null!, mParameterUpArea = null!, mParameterDownArea = null!;
    /// <summary>
    /// The first stands at the left end and blinks on a fall, the second at the right end and
    /// blinks on a rise.
    /// </summary>
    Image mSymbolImage1 = null!, mSymbolImage2 = null!;

    internal static ParametersView Build(StoryManager.STORY_TYPE storyType)
    {
        var view = new ParametersView { mStoryType = storyType };
        // The sizes depend on each other: an item is 116 high, so the lower row at 128 leaves a
        // gap of 12 and ends at 244, within the height of 250.
        Ui.Group("Parameters").DockTop(250, offset: Theme.HeaderHeight + 8).And(view).With(
            view.mScale = Ui.Panel(Theme.Background.WithAlpha(0.85f), radius: 60).Pin(Align.Top).Size(690, 120).Hidden().With(
                Ui.Panel(Theme.MutedInk, radius: 5).Size((2 * ScaleReach) + 10, 10),
                Ui.Panel(Theme.Ink, radius: 2).Size(4, 36),
                view.mSymbolImage1 = BlinkingIcon(92).At(-284, 0),
                view.mSymbolImage2 = BlinkingIcon(92).At(284, 0),
                view.mArrowObject = Ui.Panel(Theme.Accent, radius: 20).Outlined(Color.White, 5).Size(40).Named("Arrow")),
            view.mParameterUpArea = Ui.Row(14, align: Align.Center).Named("UpperRow").DockTop(),
            view.mParameterDownArea = Ui.Row(14, align: Align.Center).Named("LowerRow").DockTop(offset: 128));
        return view;
    }

    /// <summary>A meter or an item. <see cref="Second"/> is the meter's filling, or the item's shadow; only a meter has a back.</summary>
    sealed class ParameterNode : Component
    {
        public Image Icon { get; set; } = null!;
        public Image Second { get; set; } = null!;
        /// <summary>
        /// Stays null for an item, so check it before use.
        /// </summary>
        public Image? Back { get; set; }
    }

    /// <summary>
    /// The outline starts with alpha 0, unseen until Blink raises it.
    /// </summary>
    static Image BlinkingIcon(float size) => Widgets.Icon(null, size).Outlined(Color.White.WithAlpha(0), 6);

    [Template(MeterPath)]
    static Node BuildMeter(ParameterNode node) => Ui.Group().Size(MeterHeight).With(
        node.Back = Ui.Image().Named("Back").Stretch(),
        node.Second = Ui.Image().Named("Meter").DockBottom(),
        node.Icon = BlinkingIcon(MeterHeight).Named("Icon"));

    [Template(ItemPath)]
    static Node BuildItem(ParameterNode node) => Ui.Panel(Theme.Background.WithAlpha(0.7f), Theme.Radius).Size(116).With(
        node.Second = Widgets.Icon(null, 96).Named("Shadow"),
        node.Icon = BlinkingIcon(96).Named("Icon"));

    /// <summary>
    /// Has no ParameterNode: ParameterAnim creates it as a plain image and chooses the sprite.
    /// </summary>
    [Template(MarkerPath)]
    static Node BuildMarker() => Widgets.Icon(null, 64);
}
