namespace YarnBox.Player;

/// <summary>The shake of a background or a character.</summary>
static class Shake
{
    public static void Sideways(Node target, float strength, float seconds) =>
        Tween.Punch(target, new Vector2(strength, 0), seconds, vibrato: (int)(seconds * 10), elasticity: 1);
}
