namespace YarnBox.Player;

/// <summary>Loads each asset bundle once for a reading scene. One that cannot be loaded is not tried again.</summary>
public sealed class NyxAssetBundle
{
    readonly Dictionary<string, Task<AssetBundle?>> AssetBundleBuffer = [];

    public Task<AssetBundle?> GetAssetBundleAsync(DownloadResourceMetaInfo meta)
    {
        if (!AssetBundleBuffer.TryGetValue(meta.assetBundleName, out var bundle))
            bundle = AssetBundleBuffer[meta.assetBundleName] = Assets.LoadBundleAsync(meta.localPath);
        return bundle;
    }

    /// <summary>Unloads every bundle. Pictures that were taken from them live on.</summary>
    public void RemoveAllItems()
    {
        AssetBundleBuffer.Clear();
        Assets.UnloadUnused();
    }

    public void Disable() => RemoveAllItems();
}
