/*
 * Takes components through their start, frame updates and removal. Component.Refresh queues a
 * start, StartPending runs it and lists the component if its type has work each frame, and Update
 * and LateUpdate walk that list. Node.Destroy queues its node, which stays in the tree until
 * DestroyPending runs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace YarnBox.Engine;

/// <summary>Starts, updates and destroys components at their moments of the frame.</summary>
sealed class Lifecycle
{
    static readonly ConcurrentDictionary<Type, bool> updatesByType = new();

    readonly Queue<Component> starting = new();
    readonly List<Component> updating = [];
    readonly Queue<Node> doomed = new();

    public void ScheduleStart(Component component) => starting.Enqueue(component);

    public void ScheduleDestroy(Node node) => doomed.Enqueue(node);

    public void StartPending()
    {
        while (starting.TryDequeue(out var component))
        {
            // A component switched off and on again before its start is queued twice; the second
            // entry is dropped here. An inactive one is queued again when Refresh next finds it
            // active.
            if (component.IsStarted || !component.IsActive || component.Node.IsDestroyed)
                continue;
            component.IsStarted = true;
            if (updatesByType.GetOrAdd(component.GetType(), Updates))
                updating.Add(component);
            Runtime.Guard(component.Start);
        }
    }

    public void Update() => ForEachActive(static component => component.Update());

    public void LateUpdate() => ForEachActive(static component => component.LateUpdate());

    public void DestroyPending()
    {
        while (doomed.TryDequeue(out var node))
            node.DestroyNow();
        // Must follow the loop, as DestroyNow is what marks the components destroyed.
        updating.RemoveAll(static component => component.IsDestroyed);
    }

    void ForEachActive(Action<Component> callback)
    {
        foreach (var component in updating)
        {
            try
            {
                if (component.IsActive)
                    callback(component);
            }
            catch (Exception fault)
            {
                Log.Fault(fault);
            }
        }
    }

    // Most components are pictures and texts with nothing to do each frame; they stay out of the loop.
    static bool Updates(Type type) => Overrides(type, nameof(Component.Update)) || Overrides(type, nameof(Component.LateUpdate));

    /// <summary>
    /// GetMethod finds the most derived override, so one inherited from a class in between counts
    /// too.
    /// </summary>
    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component);
}
