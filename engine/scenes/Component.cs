using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace YarnBox.Engine;

/// <summary>A node, or a component standing for its node, in a template.</summary>
public interface IElement
{
    Node Node { get; }
}

/// <summary>
/// A piece of behaviour on a <see cref="Engine.Node"/>. Its life: created (when its node enters the scene, active or not, with the
/// template's fields wired), enabled, started (before its first frame), updated, disabled, destroyed.
/// </summary>
public abstract class Component : IElement
{
    public Node Node { get; internal set; } = null!;

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Enabled, on a node that is active in the scene.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool IsCreated { get; private set; }
    internal bool IsStarted { get; set; }

    public static implicit operator Node(Component component) => component.Node;

    public Routine StartRoutine(IEnumerator body) => Node.StartRoutine(body);

    /// <summary>Wraps a late answer's action so that it does nothing once this component has been destroyed.</summary>
    public Action WhileAlive(Action action) => () =>
    {
        if (!Node.IsDestroyed)
            action();
    };

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    /// <summary>The node's size has changed.</summary>
    protected internal virtual void OnResize() { }

    /// <summary>The app has come back to the foreground.</summary>
    protected internal virtual void OnForeground() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    internal virtual void Register() { }

    internal virtual void Unregister() { }

    internal void Create()
    {
        if (IsCreated)
            return;
        IsCreated = true;
        Runtime.Guard(OnCreate);
    }

    internal void Refresh()
    {
        bool active = Enabled && IsCreated && !IsDestroyed && Node.IsActiveInScene;
        if (active == IsActive)
            return;
        IsActive = active;
        if (active && !IsStarted)
            Runtime.Current.Lifecycle.ScheduleStart(this);
        Runtime.Guard(active ? OnEnable : OnDisable);
    }

    internal void Destroy()
    {
        if (IsCreated)
            Runtime.Guard(OnDestroy);
        IsDestroyed = true;
        Unregister();
    }
}

/// <summary>
/// A component of which the first living instance is <see cref="main"/>. It is registered before any <c>OnCreate</c> runs.
/// </summary>
public abstract class MainComponent<T> : Component where T : MainComponent<T>
{
    [SuppressMessage("Design", "CA1000", Justification = "Each component is reached through its own type, as StoryManager.main")]
    public static T main => Instances.Get<T>();

    [SuppressMessage("Design", "CA1000", Justification = "Each component is reached through its own type, as StoryManager.main")]
    public static T? mainOrNull => Instances.Find<T>();

    internal sealed override void Register()
    {
        if (mainOrNull is null)
            Instances.Set((T)this);
    }

    internal sealed override void Unregister() => Instances.Remove((T)this);
}
