using SDL;
using static SDL.SDL3;

namespace YarnBox.Desktop;

/// <summary>The native window. It shows the app's screen as large as fits, at the display's real resolution, between bars.</summary>
sealed unsafe class Window : IKeyboard, IDisposable
{
    const int PreferredHeight = 974;
    const int SmallestHeight = 541;
    static readonly TimeSpan DisplayPatience = TimeSpan.FromSeconds(5);

    readonly SDL_Window* window;
    readonly List<SDL_Rect> changed = [];
    Renderer? renderer;
    SDL_Surface* frame;
    SDL_Point origin;
    bool stale = true;

    /// <exception cref="StartException">There is no display.</exception>
    public Window()
    {
        SDL_SetAppMetadata("YarnBox", DeviceFacts.AppVersion, "app.yarnbox.reader");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        // On an X11 desktop SDL would try Wayland first, whose library then tells the terminal that it found no compositor.
        // SDL_VIDEO_DRIVER still chooses, as a hint gives way to it.
        if (OperatingSystem.IsLinux() && !Named("WAYLAND_DISPLAY") && Named("DISPLAY"))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        if (!InitVideo(Named("DISPLAY") || Named("WAYLAND_DISPLAY")))
            throw new StartException($"there is no display to open a window on ({SDL_GetError()})");
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new StartException("there is no display to open a window on");
        // Frames are painted in software; left alone, SDL would load a GL driver just to copy them.
        if (SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

        SDL_Rect usable;
        var display = SDL_GetPrimaryDisplay();
        int height = (int)(PreferredHeight * Math.Max(1, SDL_GetDisplayContentScale(display)));
        if (SDL_GetDisplayUsableBounds(display, &usable))
            height = Math.Clamp(usable.h - 48, SmallestHeight, height);
        // Hidden until there is a picture for it, or it would flash in the system's own colour.
        var flags =
            SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL_CreateWindow("YarnBox", WidthFor(height), height, flags);
        if (window is null)
            throw new StartException($"the window cannot be opened: {SDL_GetError()}");
        SDL_SetWindowMinimumSize(window, WidthFor(SmallestHeight), SmallestHeight);
    }

    float PixelsPerUnit => renderer?.Scale ?? 1;

    /// <summary>The window has been resized or uncovered, so all of it must be shown again.</summary>
    public void Invalidate() => stale = true;

    /// <summary>Paints what has changed and puts it on the display.</summary>
    public void Present(Runtime runtime)
    {
        var surface = SDL_GetWindowSurface(window);
        if (surface is null || SDL_GetWindowFlags(window).HasFlag(SDL_WindowFlags.SDL_WINDOW_MINIMIZED))
            return;
        changed.Clear();
        var fitted = FitRenderer(surface);
        runtime.Options.Phone.PixelsPerUnit = fitted.Scale;
        foreach (var area in fitted.Render(runtime.Root))
            changed.Add(Copy(new SDL_Rect { x = area.Left, y = area.Top, w = area.Width, h = area.Height }, surface));
        if (stale)
        {
            var bars = Phone.Current.StatusBarColor;
            SDL_ClearSurface(surface, bars.R, bars.G, bars.B, 1);
            Copy(new SDL_Rect { w = frame->w, h = frame->h }, surface);
            SDL_ShowWindow(window);
            stale = !SDL_UpdateWindowSurface(window);
        }
        else if (changed.Count > 0)
        {
            fixed (SDL_Rect* areas = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(changed))
                SDL_UpdateWindowSurfaceRects(window, areas, changed.Count);
        }
    }

    /// <summary>A point of the window as a point of the app's screen.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var units = ((new Vector2(x, y) * SDL_GetWindowPixelDensity(window)) - new Vector2(origin.x, origin.y)) / PixelsPerUnit;
        return units with { Y = Screen.Height - units.Y };
    }

    public void Raise() => SDL_RaiseWindow(window);

    public void AskForAttention() => SDL_FlashWindow(window, SDL_FlashOperation.SDL_FLASH_UNTIL_FOCUSED);

    public void SetIcon(Sprite? icon)
    {
        if (icon is null)
            return;
        fixed (byte* pixels = icon.CopyPixels())
        {
            var surface =
                SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, (nint)pixels, icon.Width * 4);
            SDL_SetWindowIcon(window, surface);
            SDL_DestroySurface(surface);
        }
    }

    void IKeyboard.Show(Rect field, bool password)
    {
        float density = SDL_GetWindowPixelDensity(window);
        var corner = ((new Vector2(field.X, Screen.Height - field.MaxY) * PixelsPerUnit) + new Vector2(origin.x, origin.y)) / density;
        var size = new Vector2(field.Width, field.Height) * PixelsPerUnit / density;
        var area = new SDL_Rect { x = (int)corner.X, y = (int)corner.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(window, &area, 0);
        var properties = SDL_CreateProperties();
        var type = password ? SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT_PASSWORD_HIDDEN : SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT;
        SDL_SetNumberProperty(properties, SDL_PROP_TEXTINPUT_TYPE_NUMBER, (long)type);
        SDL_StartTextInputWithProperties(window, properties);
        SDL_DestroyProperties(properties);
    }

    void IKeyboard.Hide() => SDL_StopTextInput(window);

    public void Dispose()
    {
        SDL_DestroySurface(frame);
        renderer?.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    static bool Named(string variable) => Environment.GetEnvironmentVariable(variable) is { Length: > 0 };

    // A display server started together with the program may not take callers yet: a display that is named gets a moment.
    static bool InitVideo(bool displayNamed)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            if (!displayNamed || waited.Elapsed > DisplayPatience)
                return false;
#pragma warning disable RS0030 // Before the first frame nothing else is waiting on this thread; each try fails at once.
            Thread.Sleep(TimeSpan.FromMilliseconds(100));
#pragma warning restore RS0030
        }
        return true;
    }

    static int WidthFor(int height) => (int)MathF.Round(height * (float)Screen.Width / Screen.Height);

    Renderer FitRenderer(SDL_Surface* surface)
    {
        int width = Math.Max(1, Math.Min(surface->w, WidthFor(surface->h)));
        if (renderer?.Width != width)
        {
            SDL_DestroySurface(frame);
            renderer?.Dispose();
            renderer = new Renderer(width);
            frame = SDL_CreateSurfaceFrom(width, renderer.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, renderer.Pixels, width * 4);
            stale = true;
        }
        origin = new SDL_Point { x = (surface->w - width) / 2, y = Math.Max(0, (surface->h - renderer.Height) / 2) };
        return renderer;
    }

    SDL_Rect Copy(SDL_Rect area, SDL_Surface* surface)
    {
        var target = area with { x = area.x + origin.x, y = area.y + origin.y };
        SDL_BlitSurface(frame, &area, surface, &target);
        return target;
    }
}
