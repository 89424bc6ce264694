/*
 * Drains SDL's event queue and turns each event into a call on the engine or the window. Pump
 * takes the events in order and passes them to Handle, which sends pointer positions through
 * Window.ToScreen and keys through EditKeyOf. Events that match no case are dropped. The one state
 * kept between calls is whether the focus has been lost.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace YarnBox.Desktop;

/// <summary>
/// Hands the window's events to the engine: the mouse is the finger, and the keyboard edits the field that has the focus.
/// </summary>
sealed class WindowInput(Window window, Runtime runtime)
{
    /// <summary>
    /// Set by a focus loss and cleared by the next gain, so the first focus after start does not
    /// count as a return.
    /// </summary>
    bool wasAway;

    /// <summary>Handles the events that are waiting; false once the window has been closed.</summary>
    public unsafe bool Pump()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            // Returns at once, leaving events queued behind the quit unhandled.
            if (next.Type == SDL_EVENT_QUIT)
                return false;
            Handle(next);
        }
        return true;
    }

    void Handle(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                runtime.PointerInput.Press(window.ToScreen(e.button.x, e.button.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                runtime.PointerInput.Release(window.ToScreen(e.button.x, e.button.y));
                break;
            case SDL_EVENT_MOUSE_MOTION:
                runtime.PointerInput.Move(window.ToScreen(e.motion.x, e.motion.y));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                PointerInput.Wheel(window.ToScreen(e.wheel.mouse_x, e.wheel.mouse_y), e.wheel.y);
                break;
            case SDL_EVENT_TEXT_INPUT:
                runtime.TextEntry.Type(e.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                runtime.TextEntry.Compose(e.edit.GetText() ?? "");
                break;
            case SDL_EVENT_KEY_DOWN when EditKeyOf(e.key) is { } key:
                runtime.TextEntry.Press(key);
                break;
            // Only marks the picture stale, so several of these in one pump cost a single full
            // repaint at the next Present.
            case SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                window.Invalidate();
                break;
            case SDL_EVENT_WINDOW_FOCUS_LOST:
                wasAway = true;
                // The release may go to another window, which would leave the press hanging.
                runtime.PointerInput.Cancel();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED when wasAway:
                wasAway = false;
                // Behind whatever is queued, so that an address which brought the reader back is seen first.
                runtime.MainThread.Post(runtime.NotifyForeground);
                break;
            case SDL_EVENT_LOW_MEMORY:
                runtime.NotifyLowMemory();
                break;
        }
    }

    /// <summary>
    /// Null means the key is no edit key and the key-down is ignored. V with either Ctrl gives
    /// Paste; V alone gives null, and its letter arrives as SDL_EVENT_TEXT_INPUT instead.
    /// </summary>
    static EditKey? EditKeyOf(SDL_KeyboardEvent key) => key.key switch
    {
        SDL_Keycode.SDLK_BACKSPACE => EditKey.Backspace,
        SDL_Keycode.SDLK_DELETE => EditKey.Delete,
        SDL_Keycode.SDLK_LEFT => EditKey.Left,
        SDL_Keycode.SDLK_RIGHT => EditKey.Right,
        SDL_Keycode.SDLK_HOME => EditKey.Home,
        SDL_Keycode.SDLK_END => EditKey.End,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => EditKey.Enter,
        SDL_Keycode.SDLK_V when (key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 => EditKey.Paste,
        _ => null,
    };
}
