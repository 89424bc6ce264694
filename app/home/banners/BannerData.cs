namespace YarnBox.Home;

/// <summary>One banner of the top page. Banners show in the order in which they were sent, whatever their numbers and languages.</summary>
public sealed class BannerData
{
    public int OrderNum { get; set; } = -1;
    public int LanguageID { get; private set; } = -1;
    public string FileName { get; private set; } = "";
    public string ImageUrl { get; private set; } = "";

    /// <summary>Where a tap leads; "" for nowhere.</summary>
    public string Url { get; private set; } = "";

    /// <exception cref="FormatException">A member is missing or cannot be read.</exception>
    public void SetBannerData(JsonMap jsonData)
    {
        OrderNum = jsonData.Number("order_num");
        LanguageID = jsonData.Number("language_id");
        FileName = jsonData.Text("filename");
        ImageUrl = jsonData.Text("image_url");
        Url = jsonData.Text("url", "");
    }
}
