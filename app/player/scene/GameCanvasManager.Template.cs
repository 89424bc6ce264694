namespace YarnBox.Player;

public sealed partial class GameCanvasManager
{
    // The balloon starts this far above the bottom edge, and higher when a long line or many options need the room.
    const float DialogueHeight = 684;

    // The last option stays clear of the button bar.
    const float FooterRoom = 164;

    public Image mBackGround { get; private set; } = null!;
    public Image mBackGroundEffect { get; private set; } = null!;

    /// <summary>The left, centre and right slots.</summary>
    public CharaView[] mChara { get; private set; } = [];

    public ParametersView mParametersView { get; private set; } = null!;
    public EffectView mEffectView { get; private set; } = null!;
    public Node mTapScreen { get; private set; } = null!;

    /// <summary>Covers the screen and holds carousels and tiles. It is hidden while none is open.</summary>
    public Node mChoiceParent { get; private set; } = null!;

    /// <summary>Covers <see cref="mChoiceParent"/>.</summary>
    public Node mTileChoiceParent { get; private set; } = null!;

    public Image mFadeScreen { get; private set; } = null!;

    /// <summary>The balloon, and under it the options of a text choice.</summary>
    public Node mDialogue { get; private set; } = null!;

    public BalloonView mBalloon { get; private set; } = null!;

    /// <summary>A column that gives its buttons its width. It is hidden while no text choice is open.</summary>
    public Node mSerifuChoiceParent { get; private set; } = null!;

    public ReactionView mReactionView { get; private set; } = null!;

    /// <summary>While it is active, its image effects rework everything before it.</summary>
    public Node mMainCamera { get; private set; } = null!;

    /// <summary>Lies beyond the reach of the camera's effects.</summary>
    public Node mSubCanvas { get; private set; } = null!;

    public ButtonView mButtonView { get; private set; } = null!;
    public Node mLogScreen { get; private set; } = null!;
    public Node mLogContent { get; private set; } = null!;
    public FirstLoadView mFirstLoadView { get; private set; } = null!;

    // The dialogue lies over every cover, so a line that is spoken in the dark can still be read.
    internal static Node Build(StoryManager.STORY_TYPE storyType)
    {
        var view = new GameCanvasManager();
        return Ui.Panel(Color.Black).Named("Canvas").Stretch().And(view).With(
            view.mBackGround = Ui.Image().Named("BackGround"),
            view.mBackGroundEffect = Ui.Image().Named("BackGroundEffect").Hidden(),
            Ui.Group("Characters").Stretch().With(view.mChara = [CharaView.Build(), CharaView.Build(), CharaView.Build()]),
            Ui.Group().Stretch().With(view.mParametersView = ParametersView.Build(storyType)),
            view.mEffectView = EffectView.Build(),
            view.mTapScreen = Ui.Group("TapScreen").Stretch().And(new Button { OnClick = onTapScreen, Dims = false }),
            view.mChoiceParent = Ui.Group("ChoiceParent").Stretch().Hidden().With(
                view.mTileChoiceParent = Ui.Group("TileChoiceParent").Stretch()),
            view.mFadeScreen = Ui.Panel(Color.Black.WithAlpha(0)).Named("FadeScreen").Stretch().Hidden(),
            Ui.Group().Stretch().With(
                view.mDialogue = Ui.Column(24, new Insets(0, 0, 0, FooterRoom)).DockBottom(side: 30).FitHeight(DialogueHeight).With(
                    view.mBalloon = BalloonView.Build().Hidden(),
                    view.mSerifuChoiceParent = Ui.Column(ChoiceNode.Spacing).Named("SerifuChoiceParent").Hidden())),
            view.mReactionView = ReactionView.Build(),
            view.mMainCamera = EffectCamera.Build().Hidden(),
            view.mSubCanvas = Ui.Group("SubCanvas").Stretch().Hidden(),
            view.mButtonView = ButtonView.Build(view),
            view.mLogScreen = Widgets.Page(
                Widgets.Label(Theme.Heading, "Viewer_Log"),
                CloseLogScreen,
                Ui.Scroll(view.mLogContent = Ui.Column(16, new Insets(Theme.Margin, 28, Theme.Margin, 64)))).Named("LogScreen").Hidden(),
            view.mFirstLoadView = FirstLoadView.Build());
    }
}
