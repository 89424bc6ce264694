namespace YarnBox.Engine;

/// <summary>Files that must survive a crash or a full disk.</summary>
public static class SafeFile
{
    /// <summary>
    /// Creates the folder and those above it that are missing, and gives back each one made, from the top; a folder's name reaches
    /// the disk only once the folder above it is flushed.
    /// </summary>
    internal static List<string> CreateFolders(string folder)
    {
        List<string> made = [];
        for (string? missing = folder; missing is not null && !Directory.Exists(missing); missing = Path.GetDirectoryName(missing))
            made.Insert(0, missing);
        Directory.CreateDirectory(folder);
        return made;
    }

    /// <summary>
    /// The end of the name of a file's new content while it is written beside the file. It is the writer's own, so that a search
    /// for what a killed writer left finds nothing of anyone else's.
    /// </summary>
    internal const string BesideEnd = ".yarnbox-new";

    /// <summary>The end that the previous version gave its files beside others; only a list that it left names them.</summary>
    internal const string FormerBesideEnd = ".tmp";

    internal static string Beside(string path) => path + BesideEnd;

    /// <summary>Deletes a file; one that is not there, or whose folder is not, is deleted already.</summary>
    internal static void DeleteIfThere(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>Renames a file that cannot be read, so that writing its successor does not destroy it.</summary>
    public static void KeepAside(string path)
    {
        string aside = path + ".unreadable";
        for (int copy = 2; File.Exists(aside); copy++)
            aside = $"{path}.unreadable{copy}";
        if (Try("move", path, () => File.Move(path, aside)))
            Log.Warn($"{path} could not be read and was kept as {Path.GetFileName(aside)}");
    }

    /// <summary>Runs a file operation; when the system refuses it, logs that and answers false.</summary>
    public static bool Try(string verb, string path, Action operation) => Try(verb, path, operation, Log.Warn, out _);

    /// <summary>
    /// Runs a file operation; when the system refuses it, gives <paramref name="warn"/> the line that says so, gives back the
    /// refusal and answers false. Any other exception is a fault of the code, and goes on up.
    /// </summary>
    internal static bool Try(string verb, string path, Action operation, Action<string> warn, out Exception? refusal)
    {
        try
        {
            operation();
            refusal = null;
            return true;
        }
        catch (Exception error) when (IsFileError(error))
        {
            refusal = error;
            warn($"could not {verb} {path}: {error.Message}");
            return false;
        }
    }

    public static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException;
}
