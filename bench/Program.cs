/*
 * Runs the benchmarks, or only the bare window when WindowBench starts this same program again
 * with that one argument.
 */
using YarnBox.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args is [BareWindow.Argument])
{
    BareWindow.Run();
    return;
}

Console.WriteLine($"{Environment.ProcessorCount} cores, a {Rehearsal.WindowWidth} x 974 window");
if (VirtualDisplay.IsAvailable)
    WindowBench.Run();
else
    Report.Heading("The figures of the real window need Xvfb, and are left out.");
FrameBench.Run();
