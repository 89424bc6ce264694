using System.Collections;

namespace YarnBox.Engine;

/// <summary>
/// An iterator resumed once a frame. It may yield null (one frame), a <see cref="Wait"/>, another iterator, a routine or a task.
/// It runs up to its first wait at once, and stops when its object is deactivated or destroyed. A routine that stops before its
/// end runs the <c>finally</c> blocks and <c>using</c> disposals that it is inside, so it can hold what must be let go.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    object? awaited;
    bool resuming;

    internal Routine(IEnumerator body) => stack.Push(body);

    public bool IsRunning { get; private set; } = true;

    internal long LastFrame { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        // An iterator cannot be disposed of from inside its own step; it is, as soon as the step returns.
        if (!resuming)
            Unwind();
    }

    internal void Resume()
    {
        LastFrame = Time.Frame;
        resuming = true;
        try
        {
            if (IsOver(awaited))
                RunToNextWait();
        }
        catch (Exception fault)
        {
            IsRunning = false;
            Log.Fault(fault);
        }
        finally
        {
            resuming = false;
        }
        if (!IsRunning)
            Unwind();
    }

    // Innermost first, as the iterators would have ended had they run on.
    void Unwind()
    {
        while (stack.TryPop(out var body))
        {
            try
            {
                (body as IDisposable)?.Dispose();
            }
            catch (Exception fault)
            {
                Log.Fault(fault);
            }
        }
    }

    void RunToNextWait()
    {
        while (IsRunning && stack.TryPeek(out var body))
        {
            if (!body.MoveNext())
            {
                stack.Pop();
            }
            else if (body.Current is IEnumerator inner)
            {
                stack.Push(inner);
            }
            else
            {
                awaited = body.Current;
                return;
            }
        }
        Stop();
    }

    static bool IsOver(object? awaited) => awaited switch
    {
        null => true,
        Wait wait => wait.IsOver,
        Routine routine => !routine.IsRunning,
        Task task => task.IsCompleted,
        _ => throw new InvalidOperationException($"A routine cannot wait for a {awaited.GetType().Name}."),
    };
}

/// <summary>A pause of a routine, in frame time. It always lasts at least one frame.</summary>
public sealed class Wait
{
    const double FixedStepSeconds = 0.02;

    // Frame times are floats, so sixty sixtieths fall just short of a second.
    const double Tolerance = 1e-4;

    readonly double end;

    Wait(double end) => this.end = end;

    internal bool IsOver => Time.Elapsed >= end - Tolerance;

    /// <summary>Until the next step of the fixed 50 Hz beat.</summary>
    public static Wait FixedStep => new((Math.Floor(Time.Elapsed / FixedStepSeconds) + 1) * FixedStepSeconds);

    public static Wait Seconds(float seconds) => new(Time.Elapsed + seconds);

    /// <summary>A routine body that waits for anything a routine can yield, then runs an action.</summary>
    public static IEnumerator Then(object? wait, Action action)
    {
        yield return wait;
        action();
    }
}

sealed class RoutineRunner
{
    readonly List<Routine> routines = [];

    public void Add(Routine routine) => routines.Add(routine);

    public void Resume()
    {
        long frame = Time.Frame;
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].IsRunning && routines[i].LastFrame != frame)
                routines[i].Resume();
        }
        routines.RemoveAll(routine => !routine.IsRunning);
    }
}
