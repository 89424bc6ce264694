/*
 * Shows a parameter's rise or fall. ParameterAnim finds the icon, blinks its outline where that
 * applies, and sends off a marker that fades and destroys itself.
 */
namespace YarnBox.Player;

// What a change looks like: the icon blinks, and a marker drifts away from it.
public sealed partial class ParametersView
{
    const float MarkerDistance = 50;

    /// <summary>
    /// The latest blink of each icon, kept so that a new one can stop it; two at once would pull
    /// the same alpha both ways.
    /// </summary>
    readonly Dictionary<Image, Routine> blinks = [];

    /// <summary>Holds the markers and runs the blinks, so both play on when the display is dimmed or hidden.</summary>
    Node stage = null!;

    public void ParameterAnim(string parameter, bool add)
    {
        if (!IsActive || TargetOf(parameter, add) is not { } target)
            return;
        // A fall blinks on the scale only; a meter or an item just gets the marker.
        if (add || scaled is not null)
        {
            blinks.GetValueOrDefault(target)?.Stop();
            blinks[target] = stage.StartRoutine(Blink(target));
        }
        var marker = Templates.Create<Image>(MarkerPath, stage);
        marker.Sprite = Sprites.Game(add ? "parameter_up" : "parameter_down");
        // Brings the positions up to date before they are read below.
        Node.RebuildLayout();
        var corner = new Vector2(add || scaled is null ? 1 : -1, add ? -1 : 1);
        marker.Node.ScreenPosition = target.Node.ScreenPosition + (MarkerDistance * corner);
        marker.StartRoutine(Drift(marker, add ? 1 : -1));
    }

    protected override void OnCreate() => stage = Node.Parent!;

    static IEnumerator Blink(Image icon)
    {
        // Three fades in and three out, at 2 a second: about 3 seconds from alpha 0. The clamp
        // lands exactly on 0 or 1, which the loop's test needs.
        for (int half = 0; half < 6; half++)
        {
            float target = half % 2 == 0 ? 1 : 0;
            while (icon.OutlineColor.A != target)
            {
                float step = (target > 0 ? 2 : -2) * Time.Delta;
                icon.OutlineColor = icon.OutlineColor.WithAlpha(Math.Clamp(icon.OutlineColor.A + step, 0, 1));
                yield return null;
            }
        }
    }

    static IEnumerator Drift(Image marker, int direction)
    {
        yield return Wait.Seconds(0.5f);
        // Full alpha fades in 2 seconds while the drift speeds up.
        for (float speed = 25; marker.Alpha > 0; speed += 100 * Time.Delta)
        {
            marker.Alpha = Math.Max(0, marker.Alpha - (0.5f * Time.Delta));
            marker.Node.Y += direction * speed * Time.Delta * 0.5f;
            yield return null;
        }
        marker.Node.Destroy();
    }

    /// <summary>
    /// A scale ignores the name: a rise picks the second picture, a fall the first.
    /// </summary>
    Image? TargetOf(string parameter, bool add) =>
        scaled is not null ? (add ? mSymbolImage2 : mSymbolImage1)
        : mParameterObjList.TryGetValue(parameter, out var shown) ? shown.View.Icon
        : null;
}
