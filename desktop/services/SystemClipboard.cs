/*
 * Keeps no text itself: reads and writes go straight to SDL's clipboard, null read as empty.
 */
using static SDL.SDL3;

namespace YarnBox.Desktop;

sealed class SystemClipboard : IClipboard
{
    public string Text { get => SDL_GetClipboardText() ?? ""; set => SDL_SetClipboardText(value); }
}
