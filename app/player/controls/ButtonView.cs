/*
 * Slides the header and footer in, holds them for some seconds and slides them out. SlideIn starts
 * the Visit routine, which runs the three phases in turn, or only resets mTimer when a visit is
 * under way. Offset moves both bars at once, and mEnable keeps a second visit from starting. Build
 * makes the nodes and leaves the bar hidden.
 */
namespace YarnBox.Player;

/// <summary>The button bar: a header and a footer that slide in at a tap on the top of the screen, and leave by themselves.</summary>
public sealed class ButtonView : Component
{
    /// <summary>The stored setting that is 1 once the bar has introduced itself, at the first line ever read.</summary>
    public const string TutorialSetting = "Viewer_FirstTutorial";

    const float HiddenOffset = 300;
    const float UnitsPerSecond = 1500;

    Node mHeaderView = null!, mFooterView = null!;
    Image mAutoButtonView = null!;
    Text mTitle = null!;
    /// <summary>
    /// Seconds left before the bar leaves; SlideIn may raise it while moveTimerCounter is counting.
    /// </summary>
    float mTimer;
    /// <summary>
    /// True from the start of a visit until the bar is out of sight again.
    /// </summary>
    bool mEnable;

    /// <summary>
    /// Is 0 when the bar is fully in and 300 when it is hidden. The footer takes the negated value,
    /// so the two move in opposite directions.
    /// </summary>
    float Offset
    {
        get => mHeaderView.Y;
        set => (mHeaderView.Y, mFooterView.Y) = (value, -value);
    }

    public static void onClickBreakButton() => Nyxcommon.Instance.ButtonView.onClickBreakButton(Nyxcommon.Instance.StoryRunner.ReturnHomeScene);

    public void UpdateAutoState()
    {
        int mode = GameSceneManager.main.mAutoState;
        // Script mode leaves the icon as it was. Otherwise Off shows "auto_ON", and a mode of 2
        // would show "auto_02".
        if (mode != AutoMode.Script)
            mAutoButtonView.Sprite = Sprites.Game(mode == AutoMode.Off ? "auto_ON" : $"auto_0{mode}");
    }

    /// <summary>Shows the bar or, when it is up, starts its count-down again.</summary>
    public void SlideIn()
    {
        // The bar stays a second longer until the introduction has been recorded.
        mTimer = StoredSettings.GetInt(TutorialSetting) == 0 ? 4 : 3;
        if (mEnable)
            return;
        // Title and icon are refreshed at each opening, as the story or the mode may have changed
        // since the last.
        mTitle.Value = GameSceneManager.main.mStorySaveData.title;
        UpdateAutoState();
        StartRoutine(Visit());
    }

    // A card hides the bar, which stops its routine wherever it was.
    protected override void OnDisable() => (Offset, mEnable) = (HiddenOffset, false);

    internal static ButtonView Build(GameCanvasManager canvas)
    {
        var view = new ButtonView();
        var bar = Theme.Background.WithAlpha(0.94f);
        Ui.Group("ButtonView").Stretch().And(view).With(
            Ui.Group("ButtonArea").DockTop(Theme.HeaderHeight).OnTap(GameCanvasManager.onTapButtonArea).With(
                Ui.Panel(Theme.Background.WithAlpha(0.45f), radius: 22).Pin(Align.Top, 0, 14).Size(104, 44).With(
                    Widgets.Glyph("icon_menu", 30))),
            view.mHeaderView = Ui.Panel(bar).DockTop(Theme.HeaderHeight).And(KeepsBarUp()).With(
                view.mTitle = Ui.Text(Theme.Heading).Centered().OneLine().Stretch(new Insets(120, 12, 120, 0)),
                Widgets.IconButton("icon_home", onClickBreakButton).Named("Home").Pin(Align.Left, 16, -6),
                Widgets.Divider().DockBottom(2)),
            view.mFooterView = Ui.Panel(bar).DockBottom(148).And(KeepsBarUp()).AsRow(24, new Insets(Theme.Margin, 0)).With(
                FooterButton(Widgets.Icon(Sprites.Game("icon_log"), 44), "Viewer_Log", GameCanvasManager.onClickLogView).Named("LogButton"),
                FooterButton(view.mAutoButtonView = Widgets.Icon(null, 44), "Viewer_Auto", canvas.onClickAutoButton).Named("AutoButton")));
        // Without this the bar would start in view, with no visit to take it away.
        view.Offset = HiddenOffset;
        return view;
    }

    /// <summary>
    /// Gives the bars the same tap handler as the area at the top of the screen, without dimming
    /// them.
    /// </summary>
    static Button KeepsBarUp() => new() { OnClick = GameCanvasManager.onTapButtonArea, Dims = false };

    static Image FooterButton(Image icon, string phraseKey, Action onTap) =>
        Ui.Panel(Theme.Raised, Theme.ButtonHeight / 2).Size(0, Theme.ButtonHeight).Flexible().OnTap(onTap).AsRow(14, align: Align.Center)
            .With(icon, Widgets.Label(Theme.Button, phraseKey).FitBoth());

    IEnumerator Visit()
    {
        mEnable = true;
        yield return movePosition(slideIn: true);
        yield return moveTimerCounter();
        yield return movePosition(slideIn: false);
        mEnable = false;
    }

    IEnumerator moveTimerCounter()
    {
        // The timer is read again each frame, so a reset by SlideIn extends the running count.
        for (; mTimer > 0; mTimer -= Time.Delta)
            yield return null;
    }

    IEnumerator movePosition(bool slideIn)
    {
        while (Offset != (slideIn ? 0 : HiddenOffset))
        {
            yield return null;
            // The full way of 300 takes 0.2 seconds. Clamping lands exactly on 0 or 300, which the
            // loop's test for inequality needs in order to end.
            Offset = Math.Clamp(Offset + ((slideIn ? -UnitsPerSecond : UnitsPerSecond) * Time.Delta), 0, HiddenOffset);
        }
    }
}
