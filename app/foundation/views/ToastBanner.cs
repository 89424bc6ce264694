namespace YarnBox.Foundation;

/// <summary>A short message that rises from the bottom edge and fades away. It outlasts a scene change.</summary>
public sealed class ToastBanner : Component
{
    const string Path = "Prefabs/UI/ToastBanner";

    /// <summary>How far above the bottom edge a toast comes to rest.</summary>
    public const float Rise = 200;

    static readonly Insets Padding = new(32, 23);

    Text toast = null!;

    public static void showToast(string message)
    {
        if (Scenes.Find("Canvas") is { } canvas)
            Templates.Create<ToastBanner>(Path, canvas).toast.Value = message;
    }

    protected override void OnCreate() => Node.KeepAcrossScenes();

    protected override void Start() => StartRoutine(Play());

    IEnumerator Play()
    {
        Tween.Fade(Node, 1, 0.5f);
        yield return Tween.Move(Node, new Vector2(0, Rise * CommonDefine.main.Scale_H), 0.6f);
        yield return Wait.Seconds(1.5f);
        Tween.Fade(Node, 0, 0.5f);
        yield return Tween.Move(Node, Vector2.Zero, 2);
        Node.Destroy();
    }

    /// <summary>
    /// How far above the bottom edge a toast of that many lines reaches at rest. A screen whose toasts would rise over a control
    /// keeps its controls above this.
    /// </summary>
    public static float Reach(int lines) => Rise + Padding.Top + Padding.Bottom + (lines * Theme.Body.Size * Theme.Body.LineHeight);

    [Template(Path)]
    static Node Build(ToastBanner view) =>
        Ui.Panel(Theme.Raised, radius: 44).Outlined(Theme.Hairline, 2).Pin(Align.Bottom).Size(660, 0).AsColumn(padding: Padding)
            .FitHeight()
            .Set(panel => panel.Node.Alpha = 0)
            .With(view.toast = Ui.Text(Theme.Body).Centered().FitHeight());
}
