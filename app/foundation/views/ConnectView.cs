namespace YarnBox.Foundation;

/// <summary>
/// The connecting overlay: a ring of dots that keeps taps from the screen. Show it through a <see cref="ConnectOverlay"/>.
/// </summary>
public sealed class ConnectView : Component
{
    public const string Path = "Prefabs/UI/Common/ConnectView";

    static readonly float[] mLoadingAlpha = [1.0f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.3f, 0.2f];

    Image[] mLoadingIcon = [];
    int mLoaingNum;

    protected override void Start() => StartRoutine(Spin());

    IEnumerator Spin()
    {
        while (true)
        {
            mLoaingNum = (mLoaingNum + 1) % mLoadingIcon.Length;
            foreach (var (k, alpha) in mLoadingAlpha.Index())
                mLoadingIcon[(mLoaingNum + k) % mLoadingIcon.Length].Color = Color.White.WithAlpha(alpha);
            yield return Wait.Seconds(0.1f);
        }
    }

    [Template(Path)]
    static Node Build(ConnectView view) => Ui.Panel(Theme.Scrim.WithAlpha(0.4f)).Stretch().Blocking().With(
        Ui.Panel(Theme.Surface.WithAlpha(0.94f), Theme.LargeRadius).Size(168).With(
            view.mLoadingIcon = [.. mLoadingAlpha.Select((_, i) =>
                Ui.Panel(Color.White, radius: 8).Size(16).At(42 * float.SinPi(i / 4f), 42 * float.CosPi(i / 4f)))]));
}

/// <summary>One screen's connecting overlay. However often it is shown, there is one, and one <see cref="Hide"/> removes it.</summary>
public sealed class ConnectOverlay(IElement screen)
{
    Node? view;

    public bool IsShown => view is not null;

    public void Show() => view ??= Templates.Create(ConnectView.Path, screen.Node);

    public void Hide()
    {
        view?.Destroy();
        view = null;
    }
}
