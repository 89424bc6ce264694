namespace YarnBox.Player;

/// <summary>The dialogue balloon: its shape, its name plate and the line being typed.</summary>
public sealed class BalloonView : Component
{
    // The pictures with a tail have a transparent margin above and below; the plain one is lowered to match.
    const float TailMargin = 60;
    const float PlainDrop = 56;
    const float SidePadding = 38;

    // Eighteen full-width characters fill a line.
    static readonly TextStyle lineStyle = new(33, Theme.DarkInk, LineHeight: 1.5f);

    // By the side of the tail.
    static readonly string[] pictures = ["balloon_left", "balloon_center", "balloon_right"];

    LinearLayout mBalloonContent = null!;
    Image mBalloonImage = null!, mNameView = null!;
    Text mName = null!, mBalloonText = null!;

    public TextTyper mSerifuText { get; } = new();

    public string Line => mBalloonText.Value;

    CharacterTweener mTextTweener { get; } = new();

    /// <summary>Has the balloon's pictures decoded before a line needs them.</summary>
    public static void Preload() => Array.ForEach(pictures, name => Sprites.GameAsync(name).Forget());

    public void Show(string line, bool wrap, Speaker? speaker, Position? position)
    {
        Node.Active = true;
        mBalloonText.Wrap = wrap;
        mSerifuText.Type(line);
        mTextTweener.StopAll();

        var side = speaker is null ? Position.Center : position ?? Position.Center;
        bool tailed = side != Position.Center && speaker is { HasTail: true };
        mBalloonImage.Sprite = Sprites.Game(pictures[(int)(tailed ? side : Position.Center)]);
        mBalloonImage.Slice = tailed ? new Insets(180, 110) : 48;
        mBalloonImage.Node.Get<LinearLayout>().Padding =
            tailed ? new Insets(SidePadding, 90) : new Insets(SidePadding, speaker is null ? 20 : 30, SidePadding, 50);
        mBalloonContent.Align = side switch
        {
            Position.Left => Align.TopLeft,
            Position.Right => Align.TopRight,
            _ => Align.Top,
        };
        mBalloonContent.Node.Y = tailed ? 0 : -PlainDrop;

        (mNameView.Node.Active, mName.Value) = (speaker is { HasPlate: true }, speaker?.Name ?? "");
        mNameView.Node.X = side == Position.Left ? Node.Width - 280 : 40;

        // What follows the balloon keeps its distance from the body, not from the picture's margin.
        mBalloonContent.Node.RebuildLayout();
        Node.Height = mBalloonImage.Node.Height + (tailed ? -TailMargin : PlainDrop);
    }

    /// <summary>Makes every character of the line tremble, until the next line.</summary>
    public void ShakeText()
    {
        if (mTextTweener.CharacterCount == 0)
            return;
        mSerifuText.OnComplete = Tremble;
        Tremble();

        void Tremble() => mTextTweener.Shake(strength: 3, vibrato: 20, randomness: 90);
    }

    internal static BalloonView Build()
    {
        var view = new BalloonView();
        Ui.Group("Balloon").Size(690, 0).And(view).With(
            view.mBalloonContent = Ui.Row().DockTop().With(
                view.mBalloonImage = Ui.Image().Named("BalloonImage").Size(672, 0).AsColumn().FitHeight().With(
                    Ui.Gap(16),
                    view.mBalloonText = Ui.Text(lineStyle).Named("Line").FitHeight().And(view.mSerifuText).And(view.mTextTweener))),
            view.mNameView = Ui.Gradient(Theme.Violet, Color.Hex(0x6F5AE6), radius: 28).Named("NamePlate").Size(240, 56)
                .Pin(Align.TopLeft, 40, 58).Set(plate => plate.Node.Pivot = new Vector2(0, 0.5f))
                .With(view.mName = Ui.Text(Theme.Label).Tinted(Color.White).Named("Name").Centered().OneLine().Stretch(new Insets(16, 0))));
        return view;
    }
}
