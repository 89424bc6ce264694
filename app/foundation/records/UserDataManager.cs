using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace YarnBox.Foundation;

/// <summary>
/// The file form of every record: JSON, enciphered, as one length-prefixed string. Files are replaced whole, off the main thread; a
/// load sees the last save at once, and a write that fails is tried again. A file that cannot be read is kept aside and counts
/// as missing.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Every operation of the file form runs on main")]
public sealed partial class UserDataManager : MainComponent<UserDataManager>
{
    static readonly JsonSerializerOptions compact = new()
    {
        TypeInfoResolver = RecordTypes.Default,
        IncludeFields = true,
        RespectNullableAnnotations = true,
    };

    public static string DatabaseFolder => Assets.DataDirectory + "/Database/";

    public void SaveData<T>(string filePath, T data)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
            writer.Write(Crypt.Encrypt(RecordJson.Write(JsonSerializer.SerializeToElement(data, compact))));
        Runtime.Current.Files.Replace(filePath, bytes.ToArray());
    }

    public T? LoadData<T>(string filePath) where T : class => Load(filePath, json => JsonSerializer.Deserialize<T>(json, compact));

    public JsonMap? LoadDataToDictionary(string filePath) => Load(filePath, json => Json.Parse(json) as JsonMap);

    static T? Load<T>(string filePath, Func<string, T?> parse) where T : class
    {
        try
        {
            if (Runtime.Current.Files.Read(filePath) is not { } stored)
                return null;
            using var reader = new BinaryReader(new MemoryStream(stored));
            if (parse(Crypt.Decrypt(reader.ReadString()).TrimEnd('\0')) is { } record)
                return record;
        }
        catch (Exception error) when (SafeFile.IsFileError(error) || error is FormatException or CryptographicException or JsonException)
        {
            // Handled below, like a file that holds no record.
        }
        SafeFile.KeepAside(filePath);
        return null;
    }

    [JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(OptionAssistant.OptionData))]
    [JsonSerializable(typeof(StoryDataManager.StorySaveData))]
    [JsonSerializable(typeof(StoryDataManager.ChapterSaveData))]
    [JsonSerializable(typeof(StoryDataManager.ChapterLogData))]
    [JsonSerializable(typeof(StoryDataManager.StoryAssetData))]
    [JsonSerializable(typeof(StoryDataManager.ViewHistorySaveData))]
    [JsonSerializable(typeof(StoryDataManager.Serialization<StoryDataManager.FavoriteStoryData>))]
    sealed partial class RecordTypes : JsonSerializerContext;
}
