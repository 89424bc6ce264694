using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Foundation;

/// <summary>Signed addresses of the content store, and where a story's downloaded files lie on the device.</summary>
public sealed class ResourceAssistant : MainComponent<ResourceAssistant>
{
    const string testUrl = "/testsv";
    const int SecondsValid = 86400;
    const int LongestFileName = 255;

    static readonly char[] separators = ['/', '\\'];
    static readonly char[] notInFileNames = Path.GetInvalidFileNameChars();

    static string baseUrl => AppSettings.Current.ContentUrl;
    static string enc => AppSettings.Current.ContentSecret;

    /// <summary>The data root, with a closing "/".</summary>
    public static string RootPath() => $"{UserDataManager.DatabaseFolder}{nameof(StoryManager)}/";

    [SuppressMessage("Security", "CA5351", Justification = "The peer's protocol requires it: content addresses are signed with MD5")]
    public static string GetMD5HashString(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static long GetUnixTime(DateTime dateTime) => ApiManager.GetUnixTime(dateTime);

    public static string GetDownloadUrl(string type, int storyId, string file) =>
        Signed($"{(InitializeAssistant.APP_TEST_SERVER ? testUrl : "")}/{type}/{storyId}/{file}");

    public static string GetDownloadUrl(string type, int storyId, string subFolder, string file) =>
        GetDownloadUrl(type, storyId, $"{subFolder}/{file}");

    public static string GetDownloadAssetUrl(string type, int storyId, string subFolder, string file) =>
        GetDownloadUrl(type, storyId, $"{subFolder}/Android/{file}");

    public static string GetBackGroundDownloadUrl(string file) => Signed($"/{file}");

    /// <summary>
    /// Names come from scripts and from readers, and may lie in folders of their own. One that would lead out of the story's
    /// folder once resolved, or names no file, gives null.
    /// </summary>
    public static string? GetAssetLocalFilePath(int storyId, string assetName)
    {
        // Either slash parts a name wherever it is read, so that a name means one place on every system.
        string[] parts = assetName.Split(separators);
        if (assetName.Trim('.', ' ') == ""
            || parts.Any(part => part.IndexOfAny(notInFileNames) >= 0 || Encoding.UTF8.GetByteCount(part) > LongestFileName))
            return null;
        string folder = Path.GetFullPath(AssetFolder(storyId));
        string path = Path.GetFullPath(Path.Combine(folder, string.Join('/', parts)));
        return path.StartsWith(folder, StringComparison.Ordinal) && path.Length > folder.Length && !Path.EndsInDirectorySeparator(path)
            ? path
            : null;
    }

    /// <summary>Deletes a story's downloaded files; its records stay.</summary>
    public static void DeleteAllAsset(int storyId) => DeleteAllAsset(AssetFolder(storyId));

    /// <summary>What cannot be deleted is logged and left.</summary>
    public static void DeleteAllAsset(string folderPath)
    {
        if (!Directory.Exists(folderPath))
            return;
        SafeFile.Try("delete", folderPath, () =>
        {
            foreach (var entry in new DirectoryInfo(folderPath).GetFileSystemInfos())
            {
                if (entry is DirectoryInfo { LinkTarget: null })
                    DeleteAllAsset(entry.FullName);
                else
                    SafeFile.Try("delete", entry.FullName, () => Delete(entry));
            }
            Directory.Delete(folderPath);
        });
    }

    static void Delete(FileSystemInfo file)
    {
        file.Attributes = FileAttributes.Normal;
        file.Delete();
    }

    static string AssetFolder(int storyId) => $"{RootPath()}{storyId}/Asset/";

    // The hash covers the path as it reads; only the wire gets it percent-encoded.
    static string Signed(string path)
    {
        long expiry = GetUnixTime(Time.LocalNow) + SecondsValid;
        string secret = Encoding.ASCII.GetString(Encoding.UTF8.GetBytes(Crypt.Decrypt(enc).Replace("\0", "")));
        string wirePath = string.Join('/', path.Split('/').Select(Uri.EscapeDataString));
        return $"{baseUrl}{wirePath}?px-time={expiry}&px-hash={GetMD5HashString(secret + path + expiry)}";
    }
}
