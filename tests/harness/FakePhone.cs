namespace YarnBox.Harness;

/// <summary>The phone's services, in memory and open to inspection. They outlast a restart of the app.</summary>
public sealed class FakePhone : IClipboard, IUrlOpener, IKeyboard, IAnalytics, ISecretStore
{
    public string Text { get; set; } = "";
    public bool CollectionEnabled { get; set; }
    public bool CanOpenUrls { get; set; } = true;

    /// <summary>While set, the system keeps what it makes of an address to open until <see cref="AnswerOpening"/>.</summary>
    public bool AnswersLate { get; set; }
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

    readonly List<(string Url, Action? Failed, Action? Opened)> unanswered = [];

    void IUrlOpener.Open(string url, Action? failed, Action? opened)
    {
        unanswered.Add((url, failed, opened));
        if (!AnswersLate)
            AnswerOpening();
    }

    /// <summary>Tells, as <see cref="CanOpenUrls"/> says now, whether each address asked for since the last answer could be opened.</summary>
    public void AnswerOpening()
    {
        foreach (var (url, failed, opened) in unanswered)
        {
            if (CanOpenUrls)
                OpenedUrls.Add(url);
            if ((CanOpenUrls ? opened : failed) is { } answer)
                Runtime.Current.MainThread.Post(answer);
        }
        unanswered.Clear();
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
