using static SDL.SDL3;

namespace YarnBox.Desktop;

/// <summary>Opens web and mail addresses in the user's own programs. Addresses come from the server, so nothing else is opened.</summary>
sealed class UrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (Allowed(url) is not { } address)
            return false;
        // SDL does not wait to hear whether xdg-open found a browser, and a share that needs one has to know.
        bool opened = OperatingSystem.IsLinux() ? SystemCommand.Starts("xdg-open", address) : SDL_OpenURL(address);
        if (!opened)
            Log.Warn($"no program could open a {new Uri(address).Scheme} address");
        return opened;
    }

    /// <summary>The address in its escaped form; null unless it is http, https or mailto.</summary>
    public static string? Allowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto" ? uri.AbsoluteUri : null;
}
