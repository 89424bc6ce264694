namespace YarnBox.Tests.Desktop;

/// <summary>A test that needs a virtual display, which only Linux has.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = VirtualDisplay.IsAvailable ? null : "Needs Xvfb.";
}
