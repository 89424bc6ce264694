namespace YarnBox.Player;

/// <summary>Keeps the downloaded files within their share of the device.</summary>
public static class NyxFileRemover
{
    const long MostBytes = 200 << 20;

    /// <summary>Deletes the oldest files until the rest fit. The stories' records are never touched.</summary>
    public static void Cleaning()
    {
        string root = ResourceAssistant.RootPath();
        if (Directory.Exists(root))
            SafeFile.Try("trim", root, () => Trim(root));
    }

    static void Trim(string root)
    {
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
        List<FileInfo> files =
        [
            .. new DirectoryInfo(root).EnumerateFiles("*", everywhere)
                .Where(file => !Path.GetRelativePath(root, file.FullName).Contains("json"))
                .OrderBy(file => file.LastWriteTimeUtc),
        ];
        long total = files.Sum(file => file.Length);
        foreach (var file in files.TakeWhile(_ => total > MostBytes))
        {
            long length = file.Length;
            if (SafeFile.Try("delete", file.FullName, file.Delete))
                total -= length;
        }
    }
}
