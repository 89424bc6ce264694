namespace YarnBox.Harness;

/// <summary>The phone's services, in memory and open to inspection. They outlast a restart of the app.</summary>
public sealed class FakePhone : IClipboard, IUrlOpener, IKeyboard, IAnalytics, ISecretStore
{
    public string Text { get; set; } = "";
    public bool CollectionEnabled { get; set; }
    public bool CanOpenUrls { get; set; } = true;
    public List<string> InstalledPackages { get; } = ["com.twitter.android"];
    public List<string> OpenedUrls { get; } = [];
    public List<Notification> ShownNotifications { get; } = [];
    public Dictionary<string, string> Secrets { get; } = [];
    public Dictionary<string, string> UserProperties { get; } = [];

    /// <summary>Analytics events, as "name" or "name parameter=value".</summary>
    public List<string> Events { get; } = [];

    /// <summary>The field beside which text input is on; null while it is off.</summary>
    public Rect? KeyboardAt { get; private set; }

    public Phone NewPhone(ReaderOptions options) => new()
    {
        Device = new DeviceInfo
        {
            AppVersion = "1.0.0",
            Model = "Test Phone",
            OperatingSystem = "Test OS 1",
            Language = options.Language,
            MemoryMegabytes = options.MemoryMegabytes,
            InstalledPackages = InstalledPackages,
        },
        Clipboard = this,
        UrlOpener = this,
        Keyboard = this,
        Analytics = this,
        Secrets = this,
        Notifications = new LocalNotifications(ShownNotifications.Add),
    };

    void IUrlOpener.Open(string url, Action? failed)
    {
        if (CanOpenUrls)
            OpenedUrls.Add(url);
        else if (failed is not null)
            Runtime.Current.MainThread.Post(failed);
    }

    void IKeyboard.Show(Rect field, bool password) => KeyboardAt = field;

    void IKeyboard.Hide() => KeyboardAt = null;

    bool IAnalytics.CheckDependencies() => true;

    void IAnalytics.LogEvent(string name, string? parameter, string? value)
    {
        if (CollectionEnabled)
            Events.Add(parameter is null ? name : $"{name} {parameter}={value}");
    }

    void IAnalytics.SetUserProperty(string name, string value) => UserProperties[name] = value;

    string? ISecretStore.Read(string key) => Secrets.GetValueOrDefault(key);

    void ISecretStore.Write(string key, string value) => Secrets[key] = value;

    void ISecretStore.Delete(string key) => Secrets.Remove(key);
}
