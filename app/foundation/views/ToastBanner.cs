namespace YarnBox.Foundation;

/// <summary>A short message that rises from the bottom edge and fades away. It outlasts a scene change.</summary>
public sealed class ToastBanner : Component
{
    const string Path = "Prefabs/UI/ToastBanner";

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
        yield return Tween.Move(Node, new Vector2(0, 200 * CommonDefine.main.Scale_H), 0.6f);
        yield return Wait.Seconds(1.5f);
        Tween.Fade(Node, 0, 0.5f);
        yield return Tween.Move(Node, Vector2.Zero, 2);
        Node.Destroy();
    }

    [Template(Path)]
    static Node Build(ToastBanner view) =>
        Ui.Panel(Theme.Raised, radius: 44).Outlined(Theme.Hairline, 2).Pin(Align.Bottom).Size(660, 0).AsColumn(padding: new Insets(32, 23))
            .FitHeight()
            .Set(panel => panel.Node.Alpha = 0)
            .With(view.toast = Ui.Text(Theme.Body).Centered().FitHeight());
}
