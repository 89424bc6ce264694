/*
 * Runs the welcome as one pager with a dot for each tutorial page. The template builds the
 * tutorial pages from their numbers and adds the recommendations as the last page, whose tiles
 * come later through SetRecommendStoryList. As the pager moves it calls SetPage, which updates the
 * dots. The reader leaves by the skip button or by tapping a story, and both close the canvas
 * through the home scene.
 */
namespace YarnBox.Home;

/// <summary>A new reader's welcome: three pages on how the app works, then the recommended stories.</summary>
public sealed class OnboardingSceneManager : Component
{
    public const string Path = "Prefabs/UI/Home/OnboardingCanvas";

    /// <summary>
    /// The last enum value doubles as the count: with three tutorial pages before it, it is 3. It
    /// sets the number of pages and of dots, so it must stay last.
    /// </summary>
    const int TutorialPages = (int)TUTORIAL_PAGE.TUTORIAL_PAGE_NONE;

    PageScrollRect mOnBoardingPageScrollRect = null!;
    Node mOnBoardingContent = null!, mLeaderObject = null!;
    Image[] mTutorialLeader = [];

    /// <summary>The pager's pages. The last holds the recommended stories, and has no dot.</summary>
    public enum TUTORIAL_PAGE { TUTORIAL_PAGE_1, TUTORIAL_PAGE_2, TUTORIAL_PAGE_3, TUTORIAL_PAGE_NONE }

    /// <summary>
    /// Tiles are added after those already there, in the order of the list.
    /// </summary>
    public void SetRecommendStoryList(IEnumerable<StoryData> list)
    {
        foreach (var story in list)
            Templates.Create<OnboardNode>(OnboardNode.Path, mOnBoardingContent).SetChapterData(story);
    }

    /// <summary>
    /// Pages count from 0. Pages 0 to 2 light their own dot and dim the others; page 3, the
    /// recommendations, hides the whole row.
    /// </summary>
    public void SetPage(int page)
    {
        mLeaderObject.Active = page < TutorialPages;
        foreach (var (index, dot) in mTutorialLeader.Index())
            dot.Color = Color.White.WithAlpha(index == page ? 1 : 0.5f);
    }

    public static void OnClickSkip() => HomeSceneManager.main.CloseOnboardingCanvas(true);

    /// <summary>
    /// Lights the first dot at the start, without waiting for the pager to move.
    /// </summary>
    protected override void OnCreate() => SetPage((int)TUTORIAL_PAGE.TUTORIAL_PAGE_1);

    [Template(Path)]
    static Node Build(OnboardingSceneManager view) => Ui.Panel(Theme.Background).Stretch().Blocking().With(
        view.mOnBoardingPageScrollRect = Ui.Scroll(
            new PageScrollRect { moveCallback = view.SetPage },
            Ui.Grid(Screen.Size, columns: 0).With(Enumerable.Range(1, TutorialPages).Select(view.BuildTutorialPage)).With(
                view.BuildRecommendations())).Stretch(),
        view.mLeaderObject = Ui.Row(18).Named("Dots").FitWidth().Pin(Align.Bottom, 0, 268).With(
            view.mTutorialLeader = [.. Enumerable.Range(0, TutorialPages).Select(_ => Ui.Panel(Color.White, radius: 8).Size(16))]),
        Widgets.QuietButton("Onboard_Skip", OnClickSkip).Named("Skip").Pin(Align.TopRight, Theme.Margin, 44).Size(176, 72));

    /// <summary>
    /// The number counts from 1, for the picture and phrase names, while the pager counts from 0.
    /// The number is therefore already the index of the next page: the button on page 1 selects
    /// index 1, the second page, and the one on page 3 selects the recommendations.
    /// </summary>
    Node BuildTutorialPage(int number) => Ui.Group().With(
        Widgets.Icon(Sprites.Home($"onboard_{number}"), 690).Pin(Align.Top, 0, 200),
        Ui.Column(28).DockTop(offset: 950, side: 44).With(
            Widgets.Label(Theme.Display, $"Onboard_{number}_Title").Centered().FitHeight(),
            Widgets.Label(Theme.Note with { Size = 30, LineHeight = 1.65f }, $"Onboard_{number}_Dec").Centered().FitHeight()),
        Widgets.PrimaryButton("Onboard_Next", () => mOnBoardingPageScrollRect.SelectPage(number)).Pin(Align.Bottom, 0, 116).Size(560, 96));

    Node BuildRecommendations() => Ui.Group().With(
        Ui.Column(8).DockTop(offset: 148, side: Theme.Margin).With(
            Widgets.Label(Theme.Display, "Onboard_Recommend").FitHeight(),
            Widgets.Label(Theme.Note, "Onboard_RecommendDec").FitHeight()),
        Ui.Scroll(new ChildScrollRect(), mOnBoardingContent = Ui.Column(Theme.Gap, new Insets(Theme.Margin, 8, Theme.Margin, 48)))
            .Stretch(new Insets(0, 288, 0, 0)));
}
