using System.Runtime.InteropServices;

namespace YarnBox.Engine;

/// <summary>Settings of the C library's allocator, which holds the pixels of all pictures.</summary>
static class NativeHeap
{
    const int TrimThreshold = -1;
    const int MapThreshold = -3;

    /// <summary>
    /// Once glibc has seen a large block freed, it keeps later ones in a heap for each thread that decoded a picture, which costs
    /// some 50 MB. With fixed thresholds a picture's memory goes back to the system.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libc.so.6", out nint library)
            || !NativeLibrary.TryGetExport(library, "mallopt", out nint address))
            return;
        var mallopt = Marshal.GetDelegateForFunctionPointer<SetOption>(address);
        mallopt(MapThreshold, 128 << 10);
        mallopt(TrimThreshold, 1 << 20);
    }

    delegate int SetOption(int option, int value);
}
