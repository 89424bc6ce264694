namespace YarnBox.Engine;

/// <summary>The address through which the app was last opened. Main thread only.</summary>
public sealed class LaunchReceiver
{
    (string Scheme, string Specific)? last;

    /// <summary>Opens the app through an address, which brings it to the foreground.</summary>
    public void Deliver(string address)
    {
        if (address.Split(':', 2) is [var scheme, var specific])
            last = (scheme, specific);
        Runtime.Current.NotifyForeground();
    }

    /// <summary>The scheme and what follows its colon, or two empty texts. Each address is handed out once.</summary>
    public (string Scheme, string Specific) Take()
    {
        var address = last ?? ("", "");
        last = null;
        return address;
    }
}
