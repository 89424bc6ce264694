using static SDL.SDL3;

namespace YarnBox.Desktop;

/// <summary>Sleeps the time that a frame has left over. After a late frame the beat starts afresh rather than catching up.</summary>
sealed class FramePace
{
    ulong due;

    public void WaitForNextFrame(int framesPerSecond)
    {
        ulong now = SDL_GetTicksNS();
        due = Math.Max(now, due + (1_000_000_000 / (ulong)framesPerSecond));
        SDL_DelayNS(due - now);
    }
}
