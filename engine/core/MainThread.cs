using System.Collections.Concurrent;

namespace YarnBox.Engine;

/// <summary>
/// The way back to the main thread. An <c>await</c> belongs to the scene in which it began: it resumes at the start of a frame,
/// and never once that scene has gone. Services that outlive scenes use callbacks or routines instead.
/// </summary>
public sealed class MainThread
{
    readonly ConcurrentQueue<Action> queue = new();
    SceneContext? scene;
    int pendingWork;

    /// <summary>Background jobs whose results have not been posted yet.</summary>
    public int PendingWork => Volatile.Read(ref pendingWork);

    /// <summary>Queues an action for the start of the next frame. Callable from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    internal Task<T> Run<T>(Func<Task<T>> work)
    {
        var result = new TaskCompletionSource<T>();
        Run(work, result.SetFromTask);
        return result.Task;
    }

    internal void Run<T>(Func<Task<T>> work, Action<Task<T>> done)
    {
        Interlocked.Increment(ref pendingWork);
        Task.Run(work).ContinueWith(
            task =>
            {
                Post(() => done(task));
                Interlocked.Decrement(ref pendingWork);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    internal void BeginScene()
    {
        scene = new SceneContext(this);
        SynchronizationContext.SetSynchronizationContext(scene);
    }

    internal void Drain()
    {
        while (queue.TryDequeue(out var action))
            Runtime.Guard(action);
    }

    sealed class SceneContext(MainThread thread) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state) => thread.Post(() =>
        {
            if (thread.scene == this)
                callback(state);
        });
    }
}
