using System.Runtime.InteropServices;

namespace YarnBox.Engine;

/// <summary>The C heap, where the pixels of pictures live.</summary>
static partial class NativeHeap
{
    const int MmapThresholdOption = -3;
    const int LargeBlock = 128 << 10;

    /// <summary>
    /// Makes freed pictures go back to the system. Left alone, glibc raises its idea of a large block to the largest it has freed,
    /// and from then on keeps the room of every picture, in a heap for each decoding thread.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (OperatingSystem.IsLinux() && !RuntimeInformation.RuntimeIdentifier.Contains("musl"))
            _ = mallopt(MmapThresholdOption, LargeBlock);
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);
}
