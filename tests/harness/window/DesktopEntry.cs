using System.Text;

namespace YarnBox.Harness;

/// <summary>A desktop entry file, read as a freedesktop desktop reads it to open an address with its program.</summary>
public sealed class DesktopEntry(string path)
{
    public string Path { get; } = path;

    /// <summary>The value of a key of the entry's main group, as written.</summary>
    public string? this[string key] => File.ReadLines(Path)
        .SkipWhile(line => line != "[Desktop Entry]").Skip(1).TakeWhile(line => !line.StartsWith('['))
        .Where(line => line.StartsWith(key + "=", StringComparison.Ordinal)).Select(line => line[(key.Length + 1)..]).FirstOrDefault();

    /// <summary>The program and the arguments by which the desktop opens <paramref name="address"/>.</summary>
    public string[] CommandFor(string address)
    {
        List<string> arguments = [];
        StringBuilder? current = null;
        bool quoted = false;
        string exec = Unescape(this["Exec"] ?? throw new InvalidDataException($"{Path} has no Exec key."));
        for (int i = 0; i < exec.Length; i++)
        {
            char c = exec[i];
            if (quoted && c == '\\' && i + 1 < exec.Length)
                (current ??= new()).Append(exec[++i]);
            else if (c == '"')
                (quoted, current) = (!quoted, current ?? new());
            else if (c == ' ' && !quoted)
                End();
            else
                (current ??= new()).Append(c);
        }
        End();
        return [.. arguments.Select(argument => argument == "%u" ? address : argument.Replace("%%", "%"))];

        void End()
        {
            if (current is not null)
                arguments.Add(current.ToString());
            current = null;
        }
    }

    // The escapes of a string value in the file.
    static string Unescape(string value) =>
        System.Text.RegularExpressions.Regex.Replace(value, @"\\(.)", escape => escape.Groups[1].Value switch
        {
            "s" => " ",
            "n" => "\n",
            "t" => "\t",
            "r" => "\r",
            var other => other,
        });
}
