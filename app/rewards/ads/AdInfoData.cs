namespace YarnBox.Rewards;

/// <summary>One of the server's advertising entries: a network's chance to serve a screen position.</summary>
public sealed class AdInfoData
{
    public AdManager.ADNET_POSITION Position { get; private set; }
    public AdManager.ADNET_TYPE AdNetwork { get; private set; }
    public AdManager.ADNET_KIND AdKind { get; private set; }

    /// <summary>The network's unit id; "" for the adapter's default.</summary>
    public string AdSpotID { get; private set; } = "";

    /// <summary>An absolute percentage: the rates of a position need not add up to 100.</summary>
    public int Rate { get; private set; }

    public void SetAdInfoData(JsonMap jsonData)
    {
        Position = (AdManager.ADNET_POSITION)jsonData.Number("location");
        AdNetwork = (AdManager.ADNET_TYPE)jsonData.Number("adnetwork");
        AdKind = (AdManager.ADNET_KIND)jsonData.Number("kind");
        AdSpotID = jsonData.Text("adid", "");
        Rate = jsonData.Number("rate");
    }
}
