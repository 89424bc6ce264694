namespace YarnBox.Engine;

/// <summary>Why what was asked for is not reaching the disk: the file that the system refused, and in which way.</summary>
public sealed record SaveFailure(string Path, SaveFailureReason Reason, string Message)
{
    const int NoSpace = 28, ReadOnlySystem = 30, WindowsDiskFull = 112, WindowsHandleDiskFull = 39;

    internal static SaveFailure Of(string path, Exception error) => new(path, ReasonOf(error), error.Message);

    static SaveFailureReason ReasonOf(Exception error) => error switch
    {
        UnauthorizedAccessException => SaveFailureReason.NotAllowed,
        IOException { HResult: NoSpace } => SaveFailureReason.DiskFull,
        IOException { HResult: ReadOnlySystem } => SaveFailureReason.NotAllowed,
        IOException io when OperatingSystem.IsWindows() && (io.HResult & 0xFFFF) is WindowsDiskFull or WindowsHandleDiskFull =>
            SaveFailureReason.DiskFull,
        _ => SaveFailureReason.Refused,
    };
}

public enum SaveFailureReason
{
    /// <summary>The disk has no room left.</summary>
    DiskFull,

    /// <summary>The data folder, or a file in it, may not be written: a read-only disk, or permissions.</summary>
    NotAllowed,

    /// <summary>The system refused a file for another reason.</summary>
    Refused,
}
