namespace YarnBox.Bench;

sealed class FrameTimer
{
    public const int WindowWidth = 450;
}
