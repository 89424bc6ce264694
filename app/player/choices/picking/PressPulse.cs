/*
 * Animates a button's scale through one routine that press and release share. Each handler only
 * sets the direction in mScaleUp, and a running routine picks it up on its next frame.
 */
namespace YarnBox.Player;

/// <summary>Makes the button on its node dip for a moment when it is pressed.</summary>
public sealed class PressPulse : Component
{
    const float SmallestScale = 0.95f;

    Routine? pulse;
    bool mScaleUp;

    public void onClickStart() => Pulse(up: false);

    public void onClickEnd() => Pulse(up: true);

    protected override void OnCreate() => Node.Get<Button>().Set(button => (button.OnDown, button.OnUp) = (onClickStart, onClickEnd));

    protected override void OnDisable() => Node.Scale = 1;

    void Pulse(bool up)
    {
        mScaleUp = up;
        if (pulse is not { IsRunning: true })
            pulse = StartRoutine(SclaeAnim());
    }

    IEnumerator SclaeAnim()
    {
        // The scale changes by 1 per second, so the dip to 0.95 takes about 0.05 seconds; reaching
        // either limit ends the loop.
        while ((Node.Scale += mScaleUp ? Time.Delta : -Time.Delta) is > SmallestScale and < 1)
            yield return null;
        Node.Scale = 1;
    }
}
