/*
 * Builds the loading cover, puts a picture on it and turns a count of finished files into the
 * meter's text and width. Build makes the view with its bar hidden, and SetImage dresses it
 * through the static ShowVisual. MeterMaxNum has to be set before SetMeter counts against it.
 */
namespace YarnBox.Player;

/// <summary>Covers the reading screen with the chapter's picture and a progress meter while its files are fetched.</summary>
public sealed class FirstLoadView : Component
{
    const int METER_MAX_SIZE = 504;
    const int MeterCap = 40;

    Image mBlureImage = null!, mMainVisual = null!;
    Text mText = null!;
    Node mMeterView = null!;

    public int MeterMaxNum { get; set; }

    /// <summary>Shows a picture at the screen's height, before a blurred copy.</summary>
    public static void ShowVisual(Sprite image, Image blurred, Image visual)
    {
        (visual.Sprite, visual.Node.SizeDelta) = (image, image.SizeAtHeight(Screen.Height));
        // A portrait or square picture spans the screen's width here; a wider one gets the sharp
        // picture's size.
        blurred.Node.SizeDelta = image.Width <= image.Height ? image.SizeAtWidth(Screen.Width) : visual.Node.SizeDelta;
        // Nothing waits for the blur: the sharp picture is already set, and the copy appears when
        // the work ends.
        Blur().Forget();

        async Task Blur() => blurred.Sprite = await Background.Run(image.Blurred);
    }

    public void SetImage(Sprite image) => ShowVisual(image, mBlureImage, mMainVisual);

    public void SetMeter(int now)
    {
        // With no files to fetch, 0 / 0 would make the width NaN.
        if (MeterMaxNum == 0)
            return;
        mText.Value = $"{Phrase.Of("Viewer_Download")} ({now}/{MeterMaxNum})";
        mMeterView.Active |= now > 0;
        // 5 of 10 gives 252 + 40 = 292, and 10 of 10 fills the track's 544.
        mMeterView.Width = ((float)now / MeterMaxNum * METER_MAX_SIZE) + MeterCap;
    }

    internal static FirstLoadView Build()
    {
        var view = new FirstLoadView();
        Ui.Panel(Theme.Background).Named("FirstLoadView").Stretch().Blocking().And(view).With(
            view.mBlureImage = Ui.Image(),
            view.mMainVisual = Ui.Image(),
            Ui.Gradient(Theme.Background.WithAlpha(0), Theme.Background.WithAlpha(0.95f)).DockBottom(520),
            view.mText = Ui.Text(Theme.Label, Phrase.Of("Viewer_Loading")).Centered().DockBottom(48, offset: 176),
            Ui.Panel(Color.White.WithAlpha(0.2f), radius: 8).Pin(Align.Bottom, 0, 140).Size(METER_MAX_SIZE + MeterCap, 16).With(
                view.mMeterView = Ui.Panel(Theme.Accent, radius: 8).Named("Progress").Pin(Align.Left).Size(MeterCap, 16).Hidden()));
        return view;
    }
}
