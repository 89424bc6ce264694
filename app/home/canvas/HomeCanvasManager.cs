namespace YarnBox.Home;

/// <summary>The home screen.</summary>
public sealed partial class HomeCanvasManager : MainComponent<HomeCanvasManager>, IDialogHost
{
    protected override void Start() => ProfileAssistant.main.AccountSetting(null);

    [Template(SceneTransitionAssistant.HomeScene)]
    static Node Build(HomeCanvasManager canvas) => Ui.Group().And(new InitializeAssistant()).With(
        Ui.Panel(Theme.Background).Named("Canvas").Stretch().And(canvas).With(
            Ui.Image(fit: ImageFit.Contain).Size(560, 168).And(new LocalizationImage { fileName = "title_logo" })));
}
