namespace YarnBox.Rewards;

/// <summary>The address through which the app was last opened. Each address is seen by one <see cref="Refresh"/> only.</summary>
public sealed class UrlSchemeReceiver
{
    public static UrlSchemeReceiver Instance => Instances.Find<UrlSchemeReceiver>() ?? Instances.Set(new UrlSchemeReceiver());

    public bool OpenFromUrlScheme { get; private set; }
    public string OpenUrl { get; private set; } = "";

    /// <summary>What follows the address's "//".</summary>
    public string SpecificPart { get; private set; } = "";

    public void Refresh()
    {
        var (scheme, specific) = Phone.Current.Launch.Take();
        OpenFromUrlScheme = specific != "";
        OpenUrl = OpenFromUrlScheme ? $"{scheme}:{specific}" : "";
        SpecificPart = specific.Split("//")[^1];
    }
}
