using System.Buffers;
using System.Text;
using System.Text.Json;

namespace YarnBox.Engine;

/// <summary>
/// The key-value store that survives between runs. Changes go to the file writer at the end of the frame, or with <see cref="Save"/>.
/// </summary>
public static class StoredSettings
{
    static SettingsFile File => Runtime.Current.Settings;

    public static bool Has(string key) => File[key] is not null;

    public static int GetInt(string key, int absent = 0) => File[key] is long value ? (int)value : absent;

    public static float GetFloat(string key, float absent = 0) => File[key] switch
    {
        double value => (float)value,
        long value => value,
        _ => absent,
    };

    public static string GetString(string key, string absent = "") => File[key] as string ?? absent;

    public static void Set(string key, int value) => File[key] = (long)value;

    public static void Set(string key, float value) => File[key] = (double)value;

    public static void Set(string key, string value) => File[key] = value;

    public static void Delete(string key) => File[key] = null;

    public static void DeleteAll() => File.Clear();

    public static void Save() => File.Save();

    /// <summary>
    /// Saves now, and runs <paramref name="onDisk"/> at the start of a frame once the settings are on the disk, with all else that
    /// was asked for up to now. It is for what the reader must not lose twice; the frames go on meanwhile.
    /// </summary>
    public static void SaveThen(Action onDisk) => SaveThen(onDisk, null);

    /// <summary>
    /// As <see cref="SaveThen(Action)"/>, but where saving stops before the settings are on the disk (the moment the reader is
    /// told so), runs <paramref name="unsaved"/> at the start of a frame instead. Only one of the two runs; the writer still keeps
    /// the settings, and tries them again.
    /// </summary>
    public static void SaveThen(Action onDisk, Action? unsaved)
    {
        var runtime = Runtime.Current;
        File.Save();
        // The writer's thread may hold the last callback it ran for as long as it then waits, so the callback lets go of the
        // actions, and with them the scene that they belong to.
        Action? written = onDisk, failed = unsaved;
        if (unsaved is null)
            runtime.Files.WhenWritten(() => Run(onDiskNow: true));
        else
            runtime.Files.WhenWritten(() => Run(onDiskNow: true), () => Run(onDiskNow: false));

        void Run(bool onDiskNow)
        {
            var ready = onDiskNow ? Interlocked.Exchange(ref written, null) : Interlocked.Exchange(ref failed, null);
            if (ready is not null)
                runtime.MainThread.Post(ready);
        }
    }
}

sealed class SettingsFile(string path, FileWriter files)
{
    readonly Dictionary<string, object?> values = Read(path, files);
    bool changed;

    public object? this[string key]
    {
        get => values.GetValueOrDefault(key);
        set
        {
            changed |= !Equals(this[key], value);
            values[key] = value;
        }
    }

    public void Clear()
    {
        values.Clear();
        changed = true;
    }

    public void Save()
    {
        if (!changed)
            return;
        changed = false;
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value is string text)
                    writer.WriteString(key, text);
                else if (value is long whole)
                    writer.WriteNumber(key, whole);
                else if (value is double number && double.IsFinite(number))
                    writer.WriteNumber(key, number);
            }
            writer.WriteEndObject();
        }
        files.Replace(path, buffer.WrittenSpan.ToArray());
    }

    static Dictionary<string, object?> Read(string path, FileWriter files)
    {
        // A file that cannot be read is kept aside, like one that holds no settings.
        byte[]? bytes = [];
        SafeFile.Try("read", path, () => bytes = files.Read(path));
        if (bytes is null)
            return [];
        if (Json.Parse(Encoding.UTF8.GetString(bytes)) is Dictionary<string, object?> stored)
            return stored;
        SafeFile.KeepAside(path);
        return [];
    }
}
