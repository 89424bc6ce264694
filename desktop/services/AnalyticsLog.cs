namespace YarnBox.Desktop;

/// <summary>Analytics that go nowhere but a text file. A full file takes the place of the one before, so there are at most two.</summary>
sealed class AnalyticsLog(string path, TimeProvider time, int mostBytes = 256 << 10) : IAnalytics
{
    public bool CollectionEnabled { get; set; }

    public bool CheckDependencies() => Directory.Exists(Path.GetDirectoryName(path));

    public void LogEvent(string name, string? parameter = null, string? value = null) =>
        Append(parameter is null ? $"event {name}" : $"event {name} {parameter}={value}");

    public void SetUserProperty(string name, string value) => Append($"property {name}={value}");

    void Append(string line)
    {
        if (!CollectionEnabled)
            return;
        if (new FileInfo(path) is { Exists: true } file && file.Length >= mostBytes)
            file.MoveTo(path + ".1", overwrite: true);
        File.AppendAllText(path, $"{time.GetUtcNow():u} {line.ReplaceLineEndings(" ")}\n");
    }
}
