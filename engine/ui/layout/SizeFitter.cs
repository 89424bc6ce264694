namespace YarnBox.Engine;

/// <summary>Sizes its node to what the node's text or layout group prefers.</summary>
public sealed class SizeFitter : Component
{
    public bool FitsWidth { get; set; }
    public bool FitsHeight { get; set; }
    public Vector2 Min { get; set; }

    /// <summary>A text wider than this wraps.</summary>
    public float MaxWidth { get; set; } = float.MaxValue;

    internal void FitWidth()
    {
        if (FitsWidth)
            Node.Width = Math.Clamp(Node.Get<IPreferredSize>().PreferredWidth, Min.X, MaxWidth);
    }

    internal void FitHeight()
    {
        if (FitsHeight)
            Node.Height = Math.Max(Node.Get<IPreferredSize>().PreferredHeight, Min.Y);
    }
}
