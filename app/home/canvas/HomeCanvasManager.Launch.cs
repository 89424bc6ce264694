namespace YarnBox.Home;

// The launch cover: the logo, fading in and out, until the first home has loaded.
public sealed partial class HomeCanvasManager
{
    Node mFirstLoadView = null!;
    Image mFirstLoadLogo = null!;

    public void OpenFirstLoadView()
    {
        mFirstLoadView.Active = true;
        mFirstLoadView.StartRoutine(FirstAnimation());
    }

    public void CloseFirstLoadView() => mFirstLoadView.Active = false;

    IEnumerator FirstAnimation()
    {
        for (int direction = 1; ;)
        {
            float alpha = mFirstLoadLogo.Alpha + (direction * Time.Delta);
            mFirstLoadLogo.Alpha = Math.Clamp(alpha, 0, 1);
            if (alpha is > 1 or < 0)
                direction = -direction;
            yield return null;
        }
    }

    Image BuildLaunchCover() => Ui.Panel(Theme.Background).Named("LaunchCover").Stretch().Blocking().Hidden().With(
        mFirstLoadLogo = Ui.Image(fit: ImageFit.Contain).Size(560, 168).At(0, 40).Tinted(Color.White.WithAlpha(0.5f))
            .And(new LocalizationImage { fileName = "title_logo" }));
}
