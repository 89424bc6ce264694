namespace YarnBox.Harness;

/// <summary>
/// Slows every flush of the file writer, for the whole process, until disposed; so what waits for the disk is seen to wait.
/// Test classes that use it share <see cref="Collection"/>, so that none of them ends another's slow disk.
/// </summary>
public sealed class SlowDisk : IDisposable
{
    public const string Collection = "slow disk";

    public SlowDisk(int milliseconds = 30) => FileWriter.SlowFlush = TimeSpan.FromMilliseconds(milliseconds);

    public void Dispose() => FileWriter.SlowFlush = TimeSpan.Zero;
}
