using YarnBox.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args is [BareWindow.Argument])
{
    BareWindow.Run();
    return;
}

Console.WriteLine($"{Environment.ProcessorCount} cores, a {FrameTimer.WindowWidth} x 974 window");
WindowBench.Launch();
