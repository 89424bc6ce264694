namespace YarnBox.Foundation;

/// <summary>The settings of the build. The keys, salts and secrets are development values that match the local server's.</summary>
public sealed record AppSettings
{
    public static AppSettings Current => Instances.Get<AppSettings>();

    /// <summary>The root of the game API, ending in "/".</summary>
    public required string ServerUrl { get; init; }

    /// <summary>The game API of a build that uses the test server.</summary>
    public string TestServerUrl { get; init; } = "http://127.0.0.1:5000/api/";

    /// <summary>The content store's scheme and host, with no closing "/".</summary>
    public required string ContentUrl { get; init; }

    public required string EffectAnimationUrl { get; init; }

    /// <summary>The root of the sharing service, ending in "/"; "" when there is none.</summary>
    public required string ShareUrl { get; init; }

    public string ShareConsumerKey { get; init; } = "yarnboxDevConsumerKey0001";
    public string ShareConsumerSecret { get; init; } = "yarnboxDevConsumerSecret00000000000000000000000001";
    public string RequestSaltA { get; init; } = "devSaltA";
    public string RequestSaltB { get; init; } = "devSaltB";
    public string PasswordSalt { get; init; } = "devSaltP";
    public string AesKey { get; init; } = "YarnBoxDevKeyAes";
    public string AesIV { get; init; } = "YarnBoxDevIv0001";

    /// <summary>The content store's signing secret, enciphered with <see cref="Crypt"/>.</summary>
    public string ContentSecret { get; init; } = "5uxy9vsvuHdx5cx++TBhCioKexyg1R80EmT/792y44s=";

    public string PackageId { get; init; } = "app.yarnbox.reader";
    public string AndroidStoreUrl { get; init; } = "https://yarnbox.example/store/android";
    public string IosStoreUrl { get; init; } = "https://yarnbox.example/store/ios";
    public string SupportMail { get; init; } = "support@yarnbox.example";
    public string RewardAdUnit { get; init; } = "house-rewarded";
    public string InterstitialAdUnit { get; init; } = "house-interstitial";
    public string BridgeAdUnit { get; init; } = "house-bridge";
    public string IosBridgeAdUnit { get; init; } = "house-bridge-ios";

    /// <summary>The app's page in this device's store; "" on a platform without one.</summary>
    public string StoreUrl => Phone.Current.Device.Platform switch
    {
        DevicePlatform.Android => AndroidStoreUrl,
        DevicePlatform.IPhone => IosStoreUrl,
        _ => "",
    };

    /// <summary>The defaults for a server that is laid out as the local one is.</summary>
    public static AppSettings ForServer(Uri gameApi) => new()
    {
        ServerUrl = gameApi.AbsoluteUri,
        ContentUrl = gameApi.GetLeftPart(UriPartial.Authority),
        EffectAnimationUrl = new Uri(gameApi, "/effects/effect.gif").AbsoluteUri,
        ShareUrl = new Uri(gameApi, "/share/").AbsoluteUri,
    };

    // The generated form would print the secrets.
    public override string ToString() => $"{nameof(AppSettings)} for {ServerUrl}";
}
