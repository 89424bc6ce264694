namespace YarnBox.Player;

/// <summary>A side of the screen, for backgrounds, characters and balloons. The values are the character slots.</summary>
public enum Position { Left, Center, Right }

/// <summary>The script's position words.</summary>
public static class Positions
{
    public static Position? Parse(string word) => word switch
    {
        "Left" or "left" => Position.Left,
        "Center" or "center" => Position.Center,
        "Right" or "right" => Position.Right,
        _ => null,
    };
}
