using System.Runtime.InteropServices;

namespace YarnBox.Desktop;

/// <summary>
/// The system's request to quit, at logout, from the terminal or as the terminal closes, taken from the moment this is made: the
/// program then ends its frames and exits cleanly, as when the window is closed. Without it the runtime would end the process where
/// it stands.
/// </summary>
sealed class QuitSignal : IDisposable
{
    readonly PosixSignalRegistration onTerminate, onInterrupt, onHangUp;
    long requestedAt;

    public QuitSignal()
    {
        onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Take);
        onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Take);
        onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Take);
    }

    public bool IsRequested => RequestedAt is not null;

    /// <summary>When the system asked, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp; null while it has not.</summary>
    public long? RequestedAt => Interlocked.Read(ref requestedAt) is var at and not 0 ? at : null;

    public void Dispose()
    {
        onTerminate.Dispose();
        onInterrupt.Dispose();
        onHangUp.Dispose();
    }

    void Take(PosixSignalContext signal)
    {
        signal.Cancel = true;
        Interlocked.CompareExchange(ref requestedAt, System.Diagnostics.Stopwatch.GetTimestamp(), 0);
    }
}
