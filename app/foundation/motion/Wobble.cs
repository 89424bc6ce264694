namespace YarnBox.Foundation;

/// <summary>The call for attention of a badge or a gift: it grows, swings four times, and rests for five seconds.</summary>
public static class Wobble
{
    const float LargestScale = 1.1f;
    const float GrowthPerSecond = 1f / 3;
    const float ShrinkPerSecond = 0.25f;
    const float RestSeconds = 5;

    static readonly (float DegreesPerSecond, float Angle, float Scale)[] swings =
        [(-200, -20, 1.075f), (250, 5, 1.05f), (-150, -10, 1.025f), (100, 0, 1)];

    /// <summary>Wobbles for as long as <paramref name="goesOn"/> says at each step, and leaves the node upright at its own size.</summary>
    public static IEnumerator While(Node node, Func<bool> goesOn)
    {
        for (var steps = Steps(node); goesOn() && steps.MoveNext();)
            yield return steps.Current;
        (node.Rotation, node.Scale) = (0, 1);
    }

    static IEnumerator Steps(Node node)
    {
        while (true)
        {
            while (node.Scale < LargestScale)
            {
                node.Scale = Math.Min(LargestScale, node.Scale + (GrowthPerSecond * Time.Delta));
                yield return null;
            }
            foreach (var (speed, angle, scale) in swings)
            {
                for (bool passed = false; !passed;)
                {
                    float turned = node.Rotation + (speed * Time.Delta);
                    passed = (turned - angle) * speed >= 0;
                    (node.Rotation, node.Scale) = passed ? (angle, scale) : (turned, node.Scale - (ShrinkPerSecond * Time.Delta));
                    yield return null;
                }
            }
            yield return Wait.Seconds(RestSeconds);
        }
    }
}
