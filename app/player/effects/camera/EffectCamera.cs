namespace YarnBox.Player;

/// <summary>An image effect of the camera. It works in strips, because a pass over every pixel would not fit in a frame.</summary>
interface ICameraEffect
{
    /// <summary>Moves the effect on by one frame.</summary>
    IEnumerable<Strip> NextStrips();
}

/// <summary>Hands the strips of the image effects on its node to the screen filter, every frame.</summary>
sealed class EffectCamera : Component
{
    public static Node Build() => Ui.Group("MainCamera").Stretch()
        .And(new ScreenFilter())
        .And(new GlitchFx())
        .And(new GlitchEffect())
        .And(new Distortion())
        .And(new Glitch())
        .And(new RGBShift())
        .And(new EffectCamera());

    protected override void LateUpdate() =>
        Node.Get<ScreenFilter>().Strips = [.. Node.Components.OfType<ICameraEffect>().SelectMany(effect => effect.NextStrips())];
}
