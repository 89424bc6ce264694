/*
 * Builds the title scene from a background, a logo and a start button, which asks
 * SceneTransitionAssistant for the home. An InitializeAssistant sits on the root node beside this
 * component, and a toast is shown on Start.
 */
namespace YarnBox.Home;

/// <summary>A bare title scene with one button to the home.</summary>
public sealed class TitleSceneManager : Component
{
    public const string Scene = "TitleScene";

    public static void onClickLoadScene() => SceneTransitionAssistant.main.showHomeScene();

    protected override void Start() => ToastBanner.showToast("Hello World");

    [Template(Scene)]
    static Node Build(TitleSceneManager scene) => Ui.Group().And(new InitializeAssistant()).With(
        Ui.Panel(Theme.Background).Named("Canvas").Stretch().With(
            Ui.Image(fit: ImageFit.Contain).Size(560, 168).At(0, 120).And(new LocalizationImage { fileName = "title_logo" }),
            Widgets.PrimaryButton("Title_Start", onClickLoadScene).Pin(Align.Bottom, 0, 360)));
}
