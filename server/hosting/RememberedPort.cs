using System.Globalization;
using System.Text;

namespace YarnBox.Server;

/// <summary>The port of the last run. The app's story records keep picture addresses, which only work on the same port.</summary>
sealed class RememberedPort(string folder)
{
    readonly string file = Path.Combine(folder, "port");

    /// <summary>The port, or 0 when none is known.</summary>
    public int Read()
    {
        try
        {
            return File.Exists(file) && ushort.TryParse(File.ReadAllText(file), out var port) ? port : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    public void Write(int port)
    {
        if (port == Read())
            return;
        Directory.CreateDirectory(folder);
        // Replaced whole, so that a kill leaves the last port or this one; a name beside of its own, which the app's writer,
        // whose folder may hold this one, never sweeps.
        WholeFile.Replace(file, Encoding.ASCII.GetBytes(port.ToString(CultureInfo.InvariantCulture)), $"{file}.next");
    }
}
