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
    volatile bool requested;

    public QuitSignal()
    {
        onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Take);
        onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Take);
        onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Take);
    }

    public bool IsRequested => requested;

    public void Dispose()
    {
        onTerminate.Dispose();
        onInterrupt.Dispose();
        onHangUp.Dispose();
    }

    void Take(PosixSignalContext signal)
    {
        signal.Cancel = true;
        requested = true;
    }
}
