using static SDL.SDL3;

namespace YarnBox.Desktop;

/// <summary>Opens web and mail addresses in the user's own programs. Addresses come from the server, so nothing else is opened.</summary>
sealed class UrlOpener : IUrlOpener
{
    public void Open(string url, Action? failed = null, Action? opened = null)
    {
        if (Allowed(url) is not { } address)
        {
            if (failed is not null)
                Runtime.Current.MainThread.Post(failed);
            return;
        }
        // SDL does not wait to hear whether xdg-open found a browser, and a share that needs one has to know.
        if (OperatingSystem.IsLinux())
            SystemCommand.Start("xdg-open", [address], () => Failed(address, failed), opened);
        else if (!SDL_OpenURL(address))
            Runtime.Current.MainThread.Post(() => Failed(address, failed));
        else if (opened is not null)
            Runtime.Current.MainThread.Post(opened);
    }

    /// <summary>The address in its escaped form; null unless it is http, https or mailto.</summary>
    public static string? Allowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto" ? uri.AbsoluteUri : null;

    // The scheme alone: the rest of a sign-in address is a secret.
    static void Failed(string address, Action? failed)
    {
        Log.Warn($"no program could open a {new Uri(address).Scheme} address");
        failed?.Invoke();
    }
}
