namespace YarnBox.Player;

/// <summary>The pulsing prompts at the foot of the screen: for a tap, and for a row that waits for its files.</summary>
public sealed class ReactionView : Component
{
    // A reader may rest on a line for minutes. In steps too fine to see, most frames of the pulse have nothing to repaint.
    const float PulseSteps = 16;

    Text mTapView = null!, mConnectionView = null!;
    Routine? tapAnimation, connectionAnimation;
    bool mTapAnim, mConnectionAnim;

    public void StartTapAnimation()
    {
        if (GameSceneManager.main.mAutoState != AutoMode.Off)
            return;
        tapAnimation?.Stop();
        (mTapAnim, tapAnimation) = (true, StartRoutine(TapAnimation()));
    }

    public void EndTapAnimation()
    {
        mTapAnim = false;
        tapAnimation?.Stop();
    }

    public void StartConnectionAnimation()
    {
        if (!mConnectionAnim)
            (mConnectionAnim, connectionAnimation) = (true, StartRoutine(ConnectionAnimation()));
    }

    public void EndConnectionAnimation()
    {
        mConnectionAnim = false;
        connectionAnimation?.Stop();
    }

    protected override void Update() =>
        (mConnectionView.Node.Active, mTapView.Node.Active) = (mConnectionAnim, mTapAnim && !mConnectionAnim);

    internal static Text Prompt(string phraseKey) =>
        Widgets.Label(Theme.Label with { Color = Color.White }, phraseKey).Outlined(Color.Black.WithAlpha(0.55f), 3).Centered()
            .Pin(Align.Bottom, 0, 160).Size(400, 44);

    internal static ReactionView Build()
    {
        var view = new ReactionView();
        Ui.Group("ReactionView").Stretch().And(view).With(
            view.mTapView = Prompt("Viewer_Tap").Named("TapPrompt").Hidden(),
            view.mConnectionView = Prompt("Viewer_Loading").Tinted(Color.White.WithAlpha(0)).Hidden());
        return view;
    }

    // One second up, one second down.
    static IEnumerator Pulse(Text prompt)
    {
        for (float phase = 0; ; phase = (phase + Time.Delta) % 2)
        {
            prompt.Alpha = MathF.Round((1 - Math.Abs(phase - 1)) * PulseSteps) / PulseSteps;
            yield return null;
        }
    }

    IEnumerator TapAnimation()
    {
        mTapView.Alpha = 0;
        yield return Wait.Seconds(1.5f);
        if (!Nyxcommon.Instance.Effect.EffectFade)
            yield return Pulse(mTapView);
    }

    IEnumerator ConnectionAnimation()
    {
        yield return Wait.Seconds(1);
        yield return Pulse(mConnectionView);
    }
}
