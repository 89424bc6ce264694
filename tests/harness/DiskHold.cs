namespace YarnBox.Harness;

/// <summary>A disk that a test can stop: while it is held, the app's file writer waits before each step it takes on it.</summary>
public sealed class DiskHold : IDisposable
{
    readonly object gate = new();
    bool held;

    public FileWriterOptions Options => new() { BeforeStep = _ => WaitWhileHeld() };

    public void Hold()
    {
        lock (gate)
            held = true;
    }

    public void Release()
    {
        lock (gate)
        {
            held = false;
            Monitor.PulseAll(gate);
        }
    }

    // A writer that still waited would wait for good.
    public void Dispose() => Release();

    void WaitWhileHeld()
    {
        lock (gate)
        {
            while (held)
                Monitor.Wait(gate);
        }
    }
}
