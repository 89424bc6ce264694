using YarnBox.Foundation;
using YarnBox.Server;

namespace YarnBox.Desktop;

/// <summary>The settings of a run: working defaults, each of which an environment variable may override.</summary>
sealed class DesktopSettings
{
    readonly Func<string, string?> variable;

    DesktopSettings(Func<string, string?> variable)
    {
        this.variable = variable;
        Server = ServerOptions.FromEnvironment(variable);
        ServerUrl = Address("YARNBOX_SERVER_URL", closingSlash: true) is { } url ? new Uri(url) : null;
        // Only the local server's port is unknown yet; a wrong value must stop the start before anything opens.
        ForApp(new Uri("http://localhost/api/"));
    }

    /// <summary>The data folder, and the salts and keys that app and server share.</summary>
    public ServerOptions Server { get; private set; }

    /// <summary>How the app's files meet the disk.</summary>
    public FileWriterOptions Files { get; private set; } = new();

    /// <summary>The game API of another server; null runs the local one in this process.</summary>
    public Uri? ServerUrl { get; }

    /// <exception cref="StartException">A value has the wrong form.</exception>
    public static DesktopSettings FromEnvironment(Func<string, string?> variable)
    {
        try
        {
            return new DesktopSettings(variable);
        }
        catch (FormatException wrong)
        {
            throw new StartException(wrong.Message);
        }
    }

    /// <summary>These settings on a disk whose every flush takes at least that long: the local server's, and the app's files'.</summary>
    public DesktopSettings WithSlowFlushes(TimeSpan server, TimeSpan files)
    {
        var slowed = (DesktopSettings)MemberwiseClone();
        slowed.Server = Server with { SlowFlush = server };
        slowed.Files = Files with { SlowFlush = files };
        return slowed;
    }

    public AppSettings ForApp(Uri gameApi)
    {
        var defaults = AppSettings.ForServer(gameApi);
        return defaults with
        {
            ContentUrl = Address("YARNBOX_CONTENT_URL", closingSlash: false) ?? defaults.ContentUrl,
            EffectAnimationUrl = Address("YARNBOX_EFFECT_URL") ?? defaults.EffectAnimationUrl,
            ShareUrl = Value("YARNBOX_SHARE_URL") == "none" ? "" : Address("YARNBOX_SHARE_URL", closingSlash: true) ?? defaults.ShareUrl,
            AndroidStoreUrl = Address("YARNBOX_STORE_URL") ?? defaults.AndroidStoreUrl,
            SupportMail = Word("YARNBOX_SUPPORT_MAIL", mustHold: "@") ?? defaults.SupportMail,
            PackageId = Word("YARNBOX_PACKAGE_ID") ?? defaults.PackageId,
            RewardAdUnit = Word("YARNBOX_REWARD_AD_UNIT") ?? defaults.RewardAdUnit,
            InterstitialAdUnit = Word("YARNBOX_INTERSTITIAL_AD_UNIT") ?? defaults.InterstitialAdUnit,
            BridgeAdUnit = Word("YARNBOX_BRIDGE_AD_UNIT") ?? defaults.BridgeAdUnit,
            RequestSaltA = Server.RequestSaltA,
            RequestSaltB = Server.RequestSaltB,
            PasswordSalt = Server.PasswordSalt,
            AesKey = Server.AesKey,
            AesIV = Server.AesIV,
            ContentSecret = Server.ContentSecret,
            ShareConsumerKey = Server.ShareConsumerKey,
            ShareConsumerSecret = Server.ShareConsumerSecret,
        };
    }

    string? Value(string name) => variable(name) is { Length: > 0 } value ? value : null;

    string? Checked(string name, Func<string, bool> isValid, string form) =>
        Value(name) is { } value && !isValid(value) ? throw new FormatException($"{name} must be {form}.") : Value(name);

    string? Word(string name, string mustHold = "") => Checked(
        name,
        value => value.Contains(mustHold) && value.All(c => char.IsAsciiLetterOrDigit(c) || "@._-+/".Contains(c)),
        mustHold == "" ? "ASCII letters, digits and @._-+/" : "a mail address");

    string? Address(string name, bool? closingSlash = null) => Checked(
        name,
        value => Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            && closingSlash != !value.EndsWith('/'),
        "an http or https address" + closingSlash switch { true => " that ends in \"/\"", false => " with no closing \"/\"", null => "" });
}
