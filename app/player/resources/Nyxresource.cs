namespace YarnBox.Player;

/// <summary>Holds the files of the rows around the current one in memory, by name. It loads only from the cache.</summary>
public sealed class Nyxresource(NyxAssetBundle bundles)
{
    const int AwaitedAtOnce = 4;

    readonly Dictionary<string, (DownloadResourceMetaInfo Meta, object Loaded)> ResourceBuffer = [];

    /// <summary>Passes share the loads under way instead of queueing, so a row waits only for its own files.</summary>
    readonly Dictionary<string, Task> loading = [];

    public IReadOnlyCollection<string> Names => ResourceBuffer.Keys;

    /// <summary>Plain pictures are scaled down to suit the device's memory.</summary>
    static float LongestSide => Math.Max(1, Phone.Current.Device.MemoryMegabytes / 2000f) * 1024;

    /// <exception cref="ScriptFaultException">The file is not buffered.</exception>
    public (DownloadResourceMetaInfo Meta, object Loaded) GetResource(string key) =>
        ResourceBuffer.TryGetValue(key, out var item) ? item : throw new ScriptFaultException($"\"{key}\" is not loaded.");

    /// <exception cref="ScriptFaultException">No picture of that name is buffered.</exception>
    public Sprite GetSprite(string key) => GetResource(key).Loaded as Sprite ?? throw new ScriptFaultException($"\"{key}\" is no picture.");

    /// <summary>The buffered object; null when there is none of that name and kind.</summary>
    public T? Find<T>(string key) where T : class => ResourceBuffer.GetValueOrDefault(key).Loaded as T;

    /// <summary>Loads what the window lacks. A pass that can be cancelled is a prefetch, and takes one file at a time.</summary>
    public async Task EnsureItemsAsync(DictOfResourceInRange needItems, CancellationToken token = default)
    {
        var missing = needItems.data.Where(item => !ResourceBuffer.ContainsKey(item.Key));
        foreach (var batch in missing.Chunk(token.CanBeCanceled ? 1 : AwaitedAtOnce))
        {
            if (token.IsCancellationRequested)
                return;
            // A pick may rename an entry while the pass waits; the next row's window asks for the new name.
            await Task.WhenAll(batch.Where(item => item.Key == item.Value.name).Select(item => Load(item.Value)));
        }
    }

    /// <summary>Releases the pictures and animations outside the window. What is on screen stays there.</summary>
    public void RemoveItems(DictOfResourceInRange needItems)
    {
        List<string> spare = [.. ResourceBuffer.Where(item => item.Value.Loaded is not AudioClip && !needItems.data.ContainsKey(item.Key))
            .Select(item => item.Key)];
        spare.ForEach(key => ResourceBuffer.Remove(key));
        if (spare.Count > 0)
            Assets.UnloadUnused();
    }

    public void RemoveAllItems() => RemoveItems(new DictOfResourceInRange());

    Task Load(DownloadResourceMetaInfo meta)
    {
        if (!loading.TryGetValue(meta.name, out var task) || task.IsCompleted)
            task = loading[meta.name] = LoadIntoBuffer(meta, meta.name);
        return task;
    }

    async Task LoadIntoBuffer(DownloadResourceMetaInfo meta, string name)
    {
        string failure = meta.hasAssetBundle ? $"実体化に失敗_3:(ASSETBUNDLE:{meta.assetBundleName}){name}" : $"実体化に失敗_4:{name}";
        object? loaded = meta.type switch
        {
            ResourceType.Bytes => await Assets.LoadBytesAsync(meta.localPath),
            ResourceType.Audio => await GetAudioAsync(meta, name),
            _ => await GetSpriteAsync(meta, name),
        };
        if (loaded is not null)
        {
            (meta.state, ResourceBuffer[name]) = (ResourceLoadState.Success, (meta, loaded));
        }
        else if (meta.type == ResourceType.Image)
        {
            (meta.state, ResourceBuffer[name]) = (ResourceLoadState.Failed, (meta, Sprite.Blank("FAILED_" + name)));
            StoryManager.main.AddError(failure);
        }
    }

    Task<Sprite?> GetSpriteAsync(DownloadResourceMetaInfo meta, string name) =>
        meta.hasAssetBundle ? LoadSpriteFromAssetBundleAsync(meta, name) : Assets.LoadSpriteAsync(meta.localPath, name, LongestSide);

    Task<AudioClip?> GetAudioAsync(DownloadResourceMetaInfo meta, string name) =>
        meta.hasAssetBundle ? LoadAudioFromAssetBundleAsync(meta, name) : Assets.LoadAudioAsync(meta.localPath, name);

    async Task<Sprite?> LoadSpriteFromAssetBundleAsync(DownloadResourceMetaInfo meta, string name) =>
        await bundles.GetAssetBundleAsync(meta) is { } bundle ? await bundle.LoadSpriteAsync(name) : null;

    async Task<AudioClip?> LoadAudioFromAssetBundleAsync(DownloadResourceMetaInfo meta, string name) =>
        await bundles.GetAssetBundleAsync(meta) is { } bundle ? await bundle.LoadAudioAsync(name) : null;
}
