namespace YarnBox.Engine;

/// <summary>The screen as the app sees it, whatever the window's size. The origin is the bottom left corner; y points up.</summary>
public static class Screen
{
    public const int Width = 750;
    public const int Height = 1624;

    public static Vector2 Size => new(Width, Height);
}
