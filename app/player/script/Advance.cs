namespace YarnBox.Player;

/// <summary>The codes of <see cref="StoryManager.WantToNext"/>. All ask for the same; the code only tells who asked.</summary>
public static class Advance
{
    public const int None = 0;
    public const int CharaTile = 1;
    public const int Tile = 3;
    public const int BlackFadeOut = 4;
    public const int WhiteFadeOut = 7;
    public const int NameEntered = 9;
    public const int BranchRow = 13;
    public const int NewBackground = 14;
    public const int AutoEnd = 15;
    public const int Tap = 17;
    public const int NoJump = 18;
    public const int NoBranch = 19;
    public const int AutoTick = 20;
}
