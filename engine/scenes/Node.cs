using System.Collections;

namespace YarnBox.Engine;

/// <summary>
/// An object of the scene: a named rectangle with components and children. Later children are drawn over earlier ones.
/// A new node is dormant; its components come to life when it is put under a node of the scene.
/// </summary>
public sealed partial class Node(string name = "") : IElement
{
    readonly List<Node> children = [];
    readonly List<Component> components = [];
    List<Routine>? routines;
    bool inScene;

    public string Name { get; set; } = name;
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The node's own switch; see <see cref="IsActiveInScene"/> for the outcome.</summary>
    public bool Active
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            InvalidateLayout();
            RefreshActive();
        }
    } = true;

    public bool IsActiveInScene { get; private set; }

    /// <summary>True from the call of <see cref="Destroy"/> on, although the node leaves only at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
                return;
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
            InvalidateLayout();
        }
    }

    Node IElement.Node => this;

    internal bool IsShown => Active && !IsDestroyed;

    public T Add<T>(T component) where T : Component
    {
        component.Node = this;
        components.Add(component);
        InvalidateLayout();
        if (inScene)
        {
            component.Register();
            component.Create();
            component.Refresh();
        }
        return component;
    }

    /// <summary>This node's first component of the type, or null.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T found)
                return found;
        }
        return null;
    }

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The nearest component of the type on this node or above it, or null.</summary>
    public T? FindAbove<T>() where T : class => Find<T>() ?? Parent?.FindAbove<T>();

    /// <summary>Every component of the type on this node and below it, in drawing order.</summary>
    public IEnumerable<T> All<T>() => Tree().SelectMany(node => node.components.OfType<T>());

    /// <summary>The first node of that name below this one, at any depth.</summary>
    public Node Child(string childName) =>
        Tree().Skip(1).FirstOrDefault(node => node.Name == childName)
        ?? throw new InvalidOperationException($"'{Name}' has no child '{childName}'.");

    /// <summary>This node and all below it that are not being destroyed, in drawing order.</summary>
    public List<Node> Tree()
    {
        List<Node> nodes = [];
        Collect(nodes, destroyedToo: false);
        return nodes;
    }

    /// <summary>Makes this the last child of <paramref name="parent"/>, keeping its anchors and anchored position.</summary>
    public void SetParent(Node parent)
    {
        Detach();
        Parent = parent;
        parent.children.Add(this);
        Resize();
        InvalidateLayout();
        if (parent.inScene && !inScene)
            EnterScene();
        else
            RefreshActive();
    }

    public void BringToFront() => SiblingIndex = int.MaxValue;

    /// <summary>Moves the node out of the scene's own tree: it survives scene changes and is drawn over every scene.</summary>
    public void KeepAcrossScenes() => SetParent(Runtime.Current.Stage.Lasting);

    /// <summary>Starts a routine that lasts while this node stays active. On an inactive node it does not run at all.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(body);
        if (!IsActiveInScene)
        {
            routine.Stop();
            return routine;
        }
        (routines ??= []).RemoveAll(static earlier => !earlier.IsRunning);
        routines.Add(routine);
        Runtime.Current.Routines.Add(routine);
        routine.Resume();
        return routine;
    }

    /// <summary>Removes the node at the end of the frame. From now on it takes no taps and no room in a layout.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        foreach (var node in Tree())
            node.IsDestroyed = true;
        InvalidateLayout();
        Runtime.Current.Lifecycle.ScheduleDestroy(this);
    }

    public void DestroyChildren()
    {
        foreach (var child in children)
            child.Destroy();
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    internal void BecomeRoot() => inScene = IsActiveInScene = true;

    internal void DestroyNow()
    {
        List<Node> nodes = [];
        Collect(nodes, destroyedToo: true);
        foreach (var node in nodes)
            node.IsDestroyed = true;
        Detach();
        RefreshActive();
        foreach (var node in nodes.Where(node => node.inScene))
        {
            node.inScene = false;
            foreach (var component in node.components.ToArray())
                component.Destroy();
        }
    }

    void Collect(List<Node> nodes, bool destroyedToo)
    {
        if (IsDestroyed && !destroyedToo)
            return;
        nodes.Add(this);
        foreach (var child in children)
            child.Collect(nodes, destroyedToo);
    }

    void Detach()
    {
        Parent?.children.Remove(this);
        Parent?.InvalidateLayout();
        Parent = null;
    }

    void EnterScene()
    {
        var nodes = Tree();
        foreach (var node in nodes)
        {
            node.inScene = true;
            node.IsActiveInScene = node.Active && node.Parent!.IsActiveInScene;
        }
        var entering = nodes.SelectMany(node => node.components).ToList();
        entering.ForEach(component => component.Register());
        entering.ForEach(component => component.Create());
        entering.ForEach(component => component.Refresh());
    }

    void RefreshActive()
    {
        bool active = inScene && Active && Parent is { IsActiveInScene: true };
        if (active == IsActiveInScene)
            return;
        IsActiveInScene = active;
        if (!active)
            routines?.ForEach(routine => routine.Stop());
        foreach (var child in children.ToArray())
            child.RefreshActive();
        foreach (var component in components.ToArray())
            component.Refresh();
    }
}
