namespace YarnBox.Player;

/// <summary>Fetches the files that a chapter needs and the cache lacks, behind the first-load view.</summary>
public sealed class NyxDownloadResource
{
    const int MostAtOnce = 10;
    const int NoSuchFile = 404;

    static readonly TimeSpan timeout = TimeSpan.FromSeconds(60);

    readonly FirstLoadView cFirstLoadView;
    bool _IsDLTaskCancel;

    public NyxDownloadResource(GameCanvasManager main)
    {
        cFirstLoadView = main.mFirstLoadView;
        GameCanvasManager.WithKeyVisual(cFirstLoadView.SetImage).Forget();
    }

    /// <summary>Calls back with whether a file failed and the message to show, unless cut short by <see cref="Disable"/>.</summary>
    public async Task FirstDownloadIfNeededAsync(DictOfResourceInRange dictOfResourceInRange, Action<bool, string> callback)
    {
        var needed = ExcludeFilesThatExist(dictOfResourceInRange.data.Values.DistinctBy(entry => entry.localPath));
        int done = 0;
        string errorMessage = "";
        (cFirstLoadView.MeterMaxNum, _IsDLTaskCancel) = (needed.Count, false);
        cFirstLoadView.SetMeter(0);
        await DownloadExecuteForAllAsync(needed, Report);
        if (!_IsDLTaskCancel)
            callback(errorMessage != "", errorMessage);

        void Report(DownloadResourceMetaInfo entry, WebResponse response)
        {
            if (!response.IsSuccess)
                StoryManager.main.AddError("cant download:" + entry.name);
            // A name made from the branch data may hold what the reader typed, and no later try would find that file either.
            // Any other failure, a refused or expired signature among them, may pass at the next try and stops the chapter.
            if (response.IsSuccess || (Cell.HasPlaceholderMark(entry.original) && response.Status == NoSuchFile))
                cFirstLoadView.SetMeter(++done);
            else
                errorMessage = Phrase.Of(response.Result == WebResult.DataProcessingError ? "NetworkError2" : "NetworkError1");
        }
    }

    /// <summary>Starts no further download.</summary>
    public void Disable() => _IsDLTaskCancel = true;

    static List<DownloadResourceMetaInfo> ExcludeFilesThatExist(IEnumerable<DownloadResourceMetaInfo> metaList) =>
        [.. metaList.Where(entry => !entry.IsFileExists())];

    static async Task<WebResponse> DownloadExecuteForUnitAsync(string url, string localPath)
    {
        if (localPath == "")
            return new WebResponse(WebResult.ProtocolError, NoSuchFile, []);
        var response = await Web.DownloadAsync(url, localPath, timeout);
        return response.IsSuccess ? response : await Web.DownloadAsync(url, localPath, timeout);
    }

    Task DownloadExecuteForAllAsync(
        List<DownloadResourceMetaInfo> neededList, Action<DownloadResourceMetaInfo, WebResponse> afterProcessEachDownload)
    {
        Queue<DownloadResourceMetaInfo> waiting = new(neededList);
        return Task.WhenAll(Enumerable.Range(0, MostAtOnce).Select(_ => OneByOne()));

        async Task OneByOne()
        {
            while (!_IsDLTaskCancel && waiting.TryDequeue(out var entry))
                afterProcessEachDownload(entry, await DownloadExecuteForUnitAsync(entry.url, entry.localPath));
        }
    }
}
