namespace YarnBox.Engine;

/// <summary>
/// A part of the screen that a <see cref="ScreenFilter"/> disturbs, in screen units: its picture moves sideways by
/// <paramref name="Shift"/>, red and blue move <paramref name="ColorShift"/> further in opposite directions, and the colours may invert.
/// </summary>
public readonly record struct Strip(Rect Area, float Shift, float ColorShift = 0, bool Invert = false)
{
    /// <summary>Makes the strip change nothing, and keep its rows in that buffer instead.</summary>
    public FrameBuffer? SaveTo { get; init; }

    /// <summary>Makes the strip show what that buffer kept, where it has kept anything.</summary>
    public FrameBuffer? Source { get; init; }
}

/// <summary>A camera effect: reworks, strip by strip, everything drawn before it. What is drawn after it stays untouched.</summary>
public sealed class ScreenFilter : Graphic
{
    /// <summary>Applied in order. Give it a new array to change the effect.</summary>
    public Strip[] Strips { get; set; } = [];

    internal override void Emit(DrawList list, in Placement placement)
    {
        if (Strips.Length > 0)
            list.Add(new FilterShape(Strips), Placement.WholeScreen);
    }
}
