using System.Diagnostics;

namespace YarnBox.Engine;

/// <summary>What a <see cref="TurnQueue"/> has its turns written by, on the queue's thread, with no lock held.</summary>
interface ITurnWriter
{
    /// <summary>Before the first turn, and again when the folder is held anew: makes the data folder whole after a kill.</summary>
    SaveFailure? Recover();

    /// <summary>Writes the part of a turn whose files are listed in one folder, as one.</summary>
    SaveFailure? Commit(string listFolder, IReadOnlyList<Job> jobs);

    /// <summary>Has failed twice in a row, or more.</summary>
    void SavingStopped(SaveFailure failure);

    /// <summary>Nobody holds the queue and it has nothing left to write: true when it is to end.</summary>
    bool Retire();
}

/// <summary>
/// The writer's thread: what waits, the turns that take it, the retries, and who waits for what. It takes all that is waiting and
/// writes it as one turn. While a turn is written, the next texts wait: per path only the newest, and the paths in the order in
/// which they were first asked for. A turn that cannot be written is kept, and tried again after a pause.
/// </summary>
sealed class TurnQueue(string root, ITurnWriter writer)
{
    // How long the files of a folder that could not be written wait before they are tried again.
    static readonly TimeSpan retryPause = TimeSpan.FromSeconds(1);

    readonly object gate = new();
    readonly OrderedDictionary<string, Job> waiting = [];
    readonly List<Job> turn = [];
    readonly Dictionary<string, long> pausedUntil = [];
    readonly List<Waiter> barriers = [];
    long asked;
    long turnsBegun;
    long turnsEnded;
    int draining;
    int waitersRunning;
    int holders;
    bool retired;
    Thread? thread;

    // The root's list, if a killed writer left one, and what else a killed turn left there, wait for the first turn.
    bool recovering = true;

    // Turns that have failed one after the other.
    int failuresInARow;

    /// <summary>Whether this is the queue's own thread.</summary>
    public bool IsOwnThread => Volatile.Read(ref thread) == Thread.CurrentThread;

    bool IsIdle => waiting.Count == 0 && turn.Count == 0 && !recovering;

    /// <summary>
    /// One more holder. The first of them, after none, makes the folder whole again as at a start: <paramref name="anew"/> runs
    /// first, under the queue's lock, so that no turn begins before it. The thread starts if it has not.
    /// </summary>
    public void Hold(Action anew)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(retired, this);
            if (holders == 0)
            {
                anew();
                recovering = true;
            }
            holders++;
            thread ??= Start();
        }
    }

    public void Release()
    {
        lock (gate)
        {
            holders--;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until everything asked for so far has been tried: written, or failed and kept to be tried again; and until those who
    /// waited for what is written have been told. Files that wait for a retry are tried at once. Gives back the files that are not on the disk as asked, those of <paramref name="unfinished"/>
    /// among them.
    /// </summary>
    public IReadOnlyList<string> Drain(long deadline, Func<IEnumerable<string>> unfinished)
    {
        lock (gate)
        {
            long begun = turnsBegun;
            draining++;
            Monitor.PulseAll(gate);
            try
            {
                // A turn that begins after this call takes everything that waits now.
                while ((!IsIdle || turnsEnded < turnsBegun || waitersRunning > 0 || HasDue()) && turnsEnded <= begun)
                {
                    long left = deadline - Stopwatch.GetTimestamp();
                    if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency)))
                        break;
                }
                return [.. turn.Concat(waiting.Values).Select(job => job.Path).Concat(unfinished()).Distinct()];
            }
            finally
            {
                draining--;
            }
        }
    }

    /// <summary>
    /// Takes the asks and the waiters of one hand-over, all or none. Each of <paramref name="written"/> runs on the queue's thread
    /// once what was asked for up to now is on the disk, even when it already is; or its failure action, where it has one, once a
    /// turn fails while saving has stopped (twice in a row, or more) with something of that still not on the disk.
    /// </summary>
    public void Enqueue(IEnumerable<KeyValuePair<string, byte[]?>> asks, IEnumerable<Waiter> written, Func<string, string> listFolderOf)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(retired, this);
            asked++;
            foreach (var (path, bytes) in asks)
            {
                if (waiting.TryGetValue(path, out var job))
                    job.Bytes = bytes;
                else
                    waiting.Add(path, new Job(path, listFolderOf(path), bytes, asked));
            }
            barriers.AddRange(written.Select(waiter => waiter with { Asked = asked }));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The newest content asked for and not written yet, if any: null for a delete.</summary>
    public bool TryGetAsked(string path, out byte[]? bytes)
    {
        lock (gate)
        {
            var job = waiting.GetValueOrDefault(path) ?? turn.Find(job => job.Path == path);
            bytes = job?.Bytes;
            return job is not null;
        }
    }

    /// <summary>The paths asked for and not written yet.</summary>
    public IReadOnlyList<string> AskedPaths()
    {
        lock (gate)
            return [.. waiting.Keys.Concat(turn.Select(job => job.Path))];
    }

    /// <summary>Under the registry's lock, as the queue's thread finds it idle: ends it, unless someone holds it or asked meanwhile.</summary>
    public bool TryRetire()
    {
        lock (gate)
        {
            if (holders > 0 || !IsIdle || barriers.Count > 0)
                return false;
            retired = true;
            thread = null;
            Monitor.PulseAll(gate);
            return true;
        }
    }

    // Under the lock: the first hand-over of which something is not on the disk yet.
    long Floor() => turn.Concat(waiting.Values).Select(job => job.FirstAsked).DefaultIfEmpty(long.MaxValue).Min();

    // Under the lock: the waiters whose files are all on the disk, taken out to be run.
    List<Action> TakeDue()
    {
        long floor = Floor();
        List<Action> due = [.. barriers.Where(barrier => barrier.Asked < floor).Select(barrier => barrier.Then)];
        barriers.RemoveAll(barrier => barrier.Asked < floor);
        return due;
    }

    // Under the lock, once saving has stopped: the waiters for files of the failed turn that would rather hear so than wait on,
    // taken out to be run. The files stay, and are tried again.
    List<Action> TakeFailed(long failedFloor)
    {
        bool Fails(Waiter barrier) => barrier.Failed is not null && barrier.Asked >= failedFloor;
        List<Action> failed = [.. barriers.Where(Fails).Select(barrier => barrier.Failed!)];
        barriers.RemoveAll(Fails);
        return failed;
    }

    Thread Start()
    {
        var writing = new Thread(WriteForever) { IsBackground = true, Name = "file writer" };
        writing.Start();
        return writing;
    }

    void WriteForever()
    {
        while (true)
        {
            bool recover = false, idle = false;
            List<Action> due;
            lock (gate)
            {
                while ((due = TakeDue()).Count == 0 && !TakeTurn() && !(holders == 0 && IsIdle))
                    Monitor.Wait(gate, NextRetry());
                if (due.Count > 0)
                    waitersRunning++;
                else
                {
                    idle = turn.Count == 0 && !recovering;
                    recover = recovering;
                    if (!idle)
                        turnsBegun++;
                }
            }
            if (due.Count > 0)
                RunWaiters(due);
            else if (!idle)
                WriteTurn(recover);
            else if (writer.Retire())
                return;
        }
    }

    void WriteTurn(bool recover)
    {
        SaveFailure? failure = recover ? writer.Recover() : null;
        List<Job> kept = [];
        if (failure is null)
        {
            foreach (var jobs in turn.GroupBy(job => job.ListFolder).Select(group => group.ToList()))
            {
                if (writer.Commit(jobs[0].ListFolder, jobs) is { } failed)
                {
                    failure ??= failed;
                    kept.AddRange(jobs);
                }
            }
        }
        else
        {
            kept.AddRange(turn);
        }
        bool tell;
        List<Action> due, failedWaiters = [];
        lock (gate)
        {
            long now = Stopwatch.GetTimestamp();
            if (failure is null)
                recovering = false;
            foreach (var job in turn)
                pausedUntil.Remove(job.ListFolder);
            if (recover && failure is not null)
                pausedUntil[root] = now + Ticks(retryPause);
            // What could not be written waits again, unless a newer text of the path is already waiting; it was asked before
            // everything that waits, and goes first.
            int place = 0;
            foreach (var job in kept)
            {
                pausedUntil[job.ListFolder] = now + Ticks(retryPause);
                if (waiting.TryGetValue(job.Path, out var newer))
                    newer.FirstAsked = Math.Min(newer.FirstAsked, job.FirstAsked);
                else
                    waiting.Insert(place++, job.Path, job);
            }
            turn.Clear();
            failuresInARow = failure is null ? 0 : failuresInARow + 1;
            tell = failure is not null && failuresInARow >= 2;
            due = TakeDue();
            if (tell)
                failedWaiters = TakeFailed(kept.Select(job => job.FirstAsked).DefaultIfEmpty(long.MaxValue).Min());
        }
        if (tell)
            writer.SavingStopped(failure!);
        RunAll(due);
        RunAll(failedWaiters);
        // The turn ends once those who waited for it have been told, so that a drain that it ends finds them told.
        lock (gate)
        {
            turnsEnded++;
            Monitor.PulseAll(gate);
        }
    }

    // Waiters whose files were on the disk already, outside a turn: a drain waits until they have been told.
    void RunWaiters(List<Action> due)
    {
        try
        {
            RunAll(due);
        }
        finally
        {
            lock (gate)
            {
                waitersRunning--;
                Monitor.PulseAll(gate);
            }
        }
    }

    // Under the lock: a waiter whose files are all on the disk, not yet taken out to be run.
    bool HasDue()
    {
        long floor = Floor();
        return barriers.Exists(barrier => barrier.Asked < floor);
    }

    // With no lock held: a waiter may take locks of its own, or ask for more.
    static void RunAll(List<Action> due)
    {
        foreach (var then in due)
            then();
    }

    // Takes what waits, folder by folder: a folder whose last turn failed waits for its pause to end, unless someone drains.
    bool TakeTurn()
    {
        long now = Stopwatch.GetTimestamp();
        bool Due(string folder) => draining > 0 || pausedUntil.GetValueOrDefault(folder) <= now;
        if (recovering && !Due(root))
            return false;
        turn.AddRange(waiting.Values.Where(job => Due(job.ListFolder)));
        foreach (var job in turn)
            waiting.Remove(job.Path);
        return turn.Count > 0 || recovering;
    }

    TimeSpan NextRetry()
    {
        var folders = waiting.Values.Select(job => job.ListFolder).Concat(recovering ? [root] : []).ToList();
        if (folders.Count == 0)
            return Timeout.InfiniteTimeSpan;
        long next = folders.Min(folder => pausedUntil.GetValueOrDefault(folder));
        return TimeSpan.FromSeconds(Math.Max(1, next - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency);
    }

    internal static long Ticks(TimeSpan time) => (long)(time.TotalSeconds * Stopwatch.Frequency);
}

/// <summary>
/// Who waits for what was asked for up to its hand-over, <see cref="Asked"/>: <see cref="Then"/> once it is on the disk, or
/// <see cref="Failed"/>, where given, once saving has stopped before that.
/// </summary>
readonly record struct Waiter(Action Then, Action? Failed, long Asked = 0);

/// <summary>
/// A path's newest text not yet written, or null to delete the file; the folder whose list it is written through; and the first
/// hand-over of which it holds something not yet on the disk.
/// </summary>
sealed class Job(string path, string listFolder, byte[]? bytes, long firstAsked)
{
    public string Path { get; } = path;
    public string ListFolder { get; } = listFolder;
    public byte[]? Bytes { get; set; } = bytes;
    public long FirstAsked { get; set; } = firstAsked;
}
