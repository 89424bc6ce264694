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
        var beside = $"{file}.{port}";
        File.WriteAllText(beside, port.ToString());
        File.Move(beside, file, overwrite: true);
    }
}
