/*
 * Builds the server's settings from named variables laid over the record's defaults. Every
 * variable passes through Read, which gives null for an unset one, so that the ?? beside it picks
 * the default, and throws for one that fails its test. Folder, Characters and Word supply the
 * tests and their wording. The first bad variable ends the whole reading, so no partly overridden
 * settings come out.
 */
using System.Buffers.Text;
using System.Text;

namespace YarnBox.Server;

public sealed partial record ServerOptions
{
    /// <summary>The defaults, overridden by the process's environment variables.</summary>
    /// <exception cref="FormatException">A value has the wrong form. The message is one line that names the variable.</exception>
    public static ServerOptions FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The defaults, overridden by the given variables. An empty variable counts as unset.</summary>
    public static ServerOptions FromEnvironment(Func<string, string?> variables)
    {
        // Settings without a variable, such as PageSize, keep the values of this instance.
        var defaults = new ServerOptions();
        return defaults with
        {
            DataDirectory = Folder("YARNBOX_DATA_DIR", "a folder, not a file", path => !File.Exists(path)) ?? defaults.DataDirectory,
            StoriesDirectory = Folder("YARNBOX_STORIES_DIR", "a folder that exists", Directory.Exists) ?? defaults.StoriesDirectory,
            RequestSaltA = Characters("YARNBOX_REQUEST_SALT_A", 8) ?? defaults.RequestSaltA,
            RequestSaltB = Characters("YARNBOX_REQUEST_SALT_B", 8) ?? defaults.RequestSaltB,
            PasswordSalt = Characters("YARNBOX_PASSWORD_SALT", 8) ?? defaults.PasswordSalt,
            AesKey = Characters("YARNBOX_AES_KEY", 16) ?? defaults.AesKey,
            AesIV = Characters("YARNBOX_AES_IV", 16) ?? defaults.AesIV,
            ContentSecret = Read("YARNBOX_CONTENT_SECRET", "the Base64 of whole AES blocks", IsCipherText) ?? defaults.ContentSecret,
            ShareConsumerKey = Word("YARNBOX_SHARE_CONSUMER_KEY") ?? defaults.ShareConsumerKey,
            ShareConsumerSecret = Word("YARNBOX_SHARE_CONSUMER_SECRET") ?? defaults.ShareConsumerSecret,
            ForcedStatus = Read("YARNBOX_SERVER_STATUS", "490 or 499", text => text is "490" or "499") is { } code ? int.Parse(code) : null,
        };

        // A relative path is resolved against the current directory now, so a later change of that
        // directory cannot move the folder.
        string? Folder(string name, string form, Func<string, bool> fits) =>
            Read(name, form, fits) is { } path ? Path.GetFullPath(path) : null;

        // ASCII makes one character one byte in UTF-8, so 16 characters give the 16 bytes of an
        // AES-128 key or of an initialisation vector.
        string? Characters(string name, int count) =>
            Read(name, $"{count} ASCII characters", text => text.Length == count && Ascii.IsValid(text));

        // All is true of an empty text, but Read has already treated that as unset before it runs
        // the test.
        string? Word(string name) => Read(name, "letters and digits", text => text.All(char.IsAsciiLetterOrDigit));

        // The message leaves the value out, as it may be a secret.
        string? Read(string name, string form, Func<string, bool> fits) => variables(name) switch
        {
            null or "" => null,
            var text when fits(text) => text,
            _ => throw new FormatException($"{name} must be {form}."),
        };
    }

    /// <summary>
    /// The length is that of the decoded bytes: 44 Base64 characters ending in one "=" decode to 32
    /// bytes, two blocks of 16. Only the form is tested, not whether the key deciphers it.
    /// </summary>
    static bool IsCipherText(string text) => Base64.IsValid(text, out var length) && length % 16 == 0;
}
