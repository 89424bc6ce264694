namespace YarnBox.Engine;

/// <summary>Scene changes. A scene is a template whose path is the scene's name.</summary>
public static class Scenes
{
    public static string ActiveName => Root.Name;

    /// <summary>The top of the active scene; a top-level view goes under it.</summary>
    public static Node Root => Runtime.Current.Stage.Scene;

    /// <summary>The parent of everything that outlives scenes. It is drawn over the active scene.</summary>
    public static Node Lasting => Runtime.Current.Stage.Lasting;

    /// <summary>Replaces the active scene at once. For the first scene; a running app uses <see cref="LoadAsync"/>.</summary>
    public static void Open(string name) => Runtime.Current.Stage.Open(name);

    public static SceneLoad LoadAsync(string name) => Runtime.Current.Stage.Load = new SceneLoad(name);

    /// <summary>The active scene's first node of that name, or null.</summary>
    public static Node? Find(string name) => Root.Tree().Find(node => node.Name == name);

    /// <summary>Wraps a late answer's action so that it does nothing once the scene that is active now has gone.</summary>
    public static Action WhileActive(Action? action)
    {
        var guarded = WhileActive<bool>(_ => action?.Invoke());
        return () => guarded(true);
    }

    /// <inheritdoc cref="WhileActive(Action)"/>
    public static Action<T> WhileActive<T>(Action<T>? action)
    {
        var scene = Root;
        return value =>
        {
            if (!scene.IsDestroyed)
                action?.Invoke(value);
        };
    }
}

/// <summary>
/// A scene on its way. It stops at <see cref="HeldProgress"/> until activation is allowed, then takes over as that frame ends.
/// </summary>
public sealed class SceneLoad(string name)
{
    public const float HeldProgress = 0.9f;

    public string Name => name;
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
}

/// <summary>The top of the object tree: the active scene, and over it what outlives scenes.</summary>
sealed class Stage
{
    public Stage()
    {
        Root.BecomeRoot();
        Root.With(Scene, Lasting);
    }

    public Node Root { get; } = new() { Pivot = Vector2.Zero, SizeDelta = Screen.Size };
    public Node Scene { get; private set; } = new Node().Stretch();
    public Node Lasting { get; } = new Node("Lasting").Stretch();
    public SceneLoad? Load { get; set; }

    public void Open(string name)
    {
        Scene.DestroyNow();
        Runtime.Current.MainThread.BeginScene();
        Scene = new Node(name).Stretch();
        Scene.SetParent(Root);
        Scene.SiblingIndex = 0;
        Templates.Build(name).Stretch().SetParent(Scene);
    }

    public void ContinueLoad()
    {
        if (Load is not { } load)
            return;
        load.Progress = SceneLoad.HeldProgress;
        if (!load.AllowActivation)
            return;
        Load = null;
        Runtime.Guard(() => Open(load.Name));
        load.Progress = 1;
    }

    public void Close()
    {
        Scene.DestroyNow();
        Lasting.DestroyNow();
    }
}
