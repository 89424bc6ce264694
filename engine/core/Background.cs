namespace YarnBox.Engine;

/// <summary>Awaitable work. The tasks complete on the main thread.</summary>
public static class Background
{
    /// <summary>Runs <paramref name="work"/> off the main thread, where it must not call the engine.</summary>
    public static Task<T> Run<T>(Func<T> work) => Runtime.Current.MainThread.Run(() => Task.FromResult(work()));

    /// <summary>
    /// The result of a task that has ended, or its exception. It never waits: a task still running is the caller's fault, for a wait would
    /// hold up the frame.
    /// </summary>
    public static T Ended<T>(this Task<T> task)
    {
        if (!task.IsCompleted)
            throw new InvalidOperationException("The task has not ended yet.");
#pragma warning disable RS0030 // Reads an ended task, which the check above makes sure of.
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>Completes in the next frame.</summary>
    public static Task NextFrame()
    {
        var done = new TaskCompletionSource();
        Runtime.Current.Root.StartRoutine(Wait.Then(null, done.SetResult));
        return done.Task;
    }

    /// <summary>Lets a task run on unawaited. Its exception is a fault; its cancellation is not.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception fault)
        {
            Log.Fault(fault);
        }
    }
}
