/*
 * Covers the home during launch with a pulsing logo. The cover is built hidden with the rest of
 * the canvas; opening it activates its node and starts the pulse there, and closing it only
 * deactivates that node. The trouble message is a child of the cover, so it shows only while the
 * cover does.
 */
namespace YarnBox.Home;

// The launch cover: the logo, fading in and out, until the first home has loaded.
public sealed partial class HomeCanvasManager
{
    Node mFirstLoadView = null!, launchTrouble = null!;
    Image mFirstLoadLogo = null!;

    public void OpenFirstLoadView()
    {
        mFirstLoadView.Active = true;
        mFirstLoadView.StartRoutine(FirstAnimation());
    }

    public void CloseFirstLoadView() => mFirstLoadView.Active = false;

    /// <summary>Says why the cover stays.</summary>
    public void ShowLaunchTrouble() => launchTrouble.Active = true;

    IEnumerator FirstAnimation()
    {
        for (int direction = 1; ;)
        {
            // The unclamped sum is kept for the turning test: 0.99 + 0.02 gives 1.01, which is
            // drawn as 1 and flips the direction. The clamped value could never pass either end.
            float alpha = mFirstLoadLogo.Alpha + (direction * Time.Delta);
            mFirstLoadLogo.Alpha = Math.Clamp(alpha, 0, 1);
            if (alpha is > 1 or < 0)
                direction = -direction;
            yield return null;
        }
    }

    Image BuildLaunchCover() => Ui.Panel(Theme.Background).Named("LaunchCover").Stretch().Blocking().Hidden().With(
        mFirstLoadLogo = Ui.Image(fit: ImageFit.Contain).Size(560, 168).At(0, 40).Tinted(Color.White.WithAlpha(0.5f))
            .And(new LocalizationImage { fileName = "title_logo" }),
        launchTrouble = Ui.Column(12).Size(620, 0).At(0, -220).FitHeight().Hidden().With(
            Widgets.Label(Theme.Body, "Viewer_ConnectFailed").Centered().FitHeight(),
            Widgets.Label(Theme.Note, "Home_StillTrying").Centered().FitHeight()));
}
