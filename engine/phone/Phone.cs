namespace YarnBox.Engine;

/// <summary>The services that a phone gives an app. The desktop and the test harness each supply their own.</summary>
public sealed class Phone
{
    public static Phone Current => Runtime.Current.Options.Phone;

    public required DeviceInfo Device { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required IUrlOpener UrlOpener { get; init; }
    public required IKeyboard Keyboard { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required ISecretStore Secrets { get; init; }
    public required LocalNotifications Notifications { get; init; }
    public PushMessaging Push { get; } = new();
    public LaunchReceiver Launch { get; } = new();

    /// <summary>The colour of the system's bars around the app's picture.</summary>
    public Color StatusBarColor { get; set; } = Color.Black;

    /// <summary>How many of the display's pixels a unit of the screen takes, as the app's picture is shown now.</summary>
    public float PixelsPerUnit { get; set; } = 1;
}

/// <summary>Facts about the device.</summary>
public sealed record DeviceInfo
{
    public required string AppVersion { get; init; }
    public required string Model { get; init; }
    public required string OperatingSystem { get; init; }
    public required SystemLanguage Language { get; init; }
    public required int MemoryMegabytes { get; init; }
    public DevicePlatform Platform { get; init; } = DevicePlatform.Android;

    /// <summary>The package names of the other applications that the app can count on.</summary>
    public IReadOnlyList<string> InstalledPackages { get; init; } = [];
}

public enum DevicePlatform { Android, IPhone, Other }

/// <summary>A member's name is the language's English name.</summary>
public enum SystemLanguage
{
    Chinese = 6,
    English = 10,
    French = 14,
    German = 15,
    Italian = 21,
    Japanese = 22,
    Korean = 23,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
    Unknown = 42,
}

public interface IClipboard
{
    string Text { get; set; }
}

public interface IUrlOpener
{
    /// <summary>
    /// Opens an http, https or mailto address outside the app. <paramref name="failed"/> runs once on the main thread, in a later frame,
    /// when the address is refused or nothing can open it: the system may take a moment to tell. Otherwise <paramref name="opened"/>
    /// runs once there, when the system has opened it or has done all it will to tell.
    /// </summary>
    void Open(string url, Action? failed = null, Action? opened = null);
}

/// <summary>The system's text input, with its input method.</summary>
public interface IKeyboard
{
    /// <summary>
    /// Turns text input on, or moves it; the candidate list goes beside <paramref name="field"/>, a rectangle of the screen.
    /// </summary>
    void Show(Rect field, bool password);

    void Hide();
}

public interface IAnalytics
{
    /// <summary>Nothing is recorded until this is set.</summary>
    bool CollectionEnabled { get; set; }

    /// <summary>Whether the service can work on this device. It may block, so call it off the main thread.</summary>
    bool CheckDependencies();

    void LogEvent(string name, string? parameter = null, string? value = null);

    void SetUserProperty(string name, string value);
}

/// <summary>The protected store for secrets.</summary>
public interface ISecretStore
{
    string? Read(string key);

    void Write(string key, string value);

    void Delete(string key);
}
