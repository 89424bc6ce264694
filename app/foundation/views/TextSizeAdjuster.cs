/*
 * Measures the sibling text once at start, or every frame if AlwaysUpdate is set, and writes the
 * limited size to the node. Mode picks the measured axes, but unless it is None the limits bind
 * both.
 */
namespace YarnBox.Foundation;

/// <summary>Fits the box of the text on its node to that text, within limits. A limit of 0 or less is none.</summary>
public sealed class TextSizeAdjuster : Component
{
    [Flags]
    public enum AdjustMode { None = 0, Height = 1, Width = 2, HeightAndWidth = Height | Width }

    public AdjustMode Mode { get; set; }
    public bool AlwaysUpdate { get; set; }
    public float MaxWidth { get; set; } = -1;
    public float MaxHeight { get; set; } = -1;
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;

    public void Adjust()
    {
        if (Mode == AdjustMode.None)
            return;
        var text = Node.Get<Text>();
        // Width comes first, so the preferred height is read with the new width in place.
        Node.Width = Limited(Mode.HasFlag(AdjustMode.Width) ? text.PreferredWidth : Node.Width, MinWidth, MaxWidth);
        Node.Height = Limited(Mode.HasFlag(AdjustMode.Height) ? text.PreferredHeight : Node.Height, MinHeight, MaxHeight);
    }

    protected override void Start() => Adjust();

    protected override void Update()
    {
        if (AlwaysUpdate)
            Adjust();
    }

    /// <summary>
    /// The minimum is applied last and wins a conflict: size 500, min 300, max 200 gives 300.
    /// </summary>
    static float Limited(float size, float min, float max) => Math.Max(max > 0 ? Math.Min(size, max) : size, min);
}
