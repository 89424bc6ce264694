namespace YarnBox.Engine;

/// <summary>Makes its node tappable. The node darkens while it is pressed.</summary>
public sealed class Button : Component, IPressHandler, ITapHandler
{
    const float PressedBrightness = 0.72f;

    /// <summary>A button that is not interactable still keeps taps from what lies behind it.</summary>
    public bool Interactable { get; set; } = true;

    public Action? OnClick { get; set; }
    public Action? OnDown { get; set; }
    public Action? OnUp { get; set; }

    /// <summary>Off for a tap area that holds other things, such as the backdrop around a panel.</summary>
    public bool Dims { get; set; } = true;

    void IPressHandler.OnPress(PointerEvent input)
    {
        // A press also reaches the buttons around the one that was hit.
        if (!Interactable || PointerInput.HitTest(input.Position)?.FindAbove<ITapHandler>() != this)
            return;
        Node.Brightness = Dims ? PressedBrightness : 1;
        OnDown?.Invoke();
    }

    void IPressHandler.OnRelease(PointerEvent input)
    {
        Node.Brightness = 1;
        if (Interactable)
            OnUp?.Invoke();
    }

    void ITapHandler.OnTap(PointerEvent input)
    {
        if (Interactable)
            OnClick?.Invoke();
    }
}
