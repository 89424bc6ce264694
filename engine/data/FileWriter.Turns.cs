using System.Diagnostics;

namespace YarnBox.Engine;

// The writer's thread: what waits, the turns that take it, the retries, and who waits for what.
public sealed partial class FileWriter
{
    // How long the files of a folder that could not be written wait before they are tried again.
    static readonly TimeSpan retryPause = TimeSpan.FromSeconds(1);

    readonly OrderedDictionary<string, Job> waiting = [];
    readonly List<Job> turn = [];
    readonly Dictionary<string, long> pausedUntil = [];
    readonly List<(long Asked, Action Then)> barriers = [];
    long asked;
    long turnsBegun;
    long turnsEnded;
    int draining;
    Thread? thread;

    // The root's list, if a killed writer left one, and what else a killed turn left there, wait for the first turn.
    bool recovering = true;

    // Turns that have failed one after the other, and whether the holder has been told that saving has stopped.
    int failuresInARow;
    bool told;

    bool IsIdle => waiting.Count == 0 && turn.Count == 0 && !recovering;

    /// <summary>
    /// Waits until everything asked for so far has been tried: written, or failed and kept to be tried again. Files that wait for
    /// a retry are tried at once. Waits <see cref="DrainLimit"/> at most. Gives back the files that are not on the disk as asked.
    /// </summary>
    public IReadOnlyList<string> Drain() => Drain(Stopwatch.GetTimestamp() + Ticks(DrainLimit));

    IReadOnlyList<string> Drain(long deadline)
    {
        HandOver();
        lock (gate)
        {
            long begun = turnsBegun;
            draining++;
            Monitor.PulseAll(gate);
            try
            {
                // A turn that begins after this call takes everything that waits now.
                while ((!IsIdle || turnsEnded < turnsBegun) && turnsEnded <= begun)
                {
                    long left = deadline - Stopwatch.GetTimestamp();
                    if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency)))
                        break;
                }
                return [.. turn.Concat(waiting.Values).Select(job => job.Path).Concat(UnfinishedPaths()).Distinct()];
            }
            finally
            {
                draining--;
            }
        }
    }

    // Under the lock, so that the writer takes all of these or none.
    void Enqueue(IEnumerable<KeyValuePair<string, byte[]?>> asks, IEnumerable<Action> written)
    {
        long start = Stopwatch.GetTimestamp();
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(retired, this);
            asked++;
            foreach (var (path, bytes) in asks)
            {
                if (waiting.TryGetValue(path, out var job))
                    job.Bytes = bytes;
                else
                    waiting.Add(path, new Job(path, ListFolderOf(path), bytes, asked));
            }
            foreach (var then in written)
                AddBarrier(asked, then);
            Monitor.PulseAll(gate);
        }
        Waited(start);
    }

    // Under the lock. Runs at once when nothing asked for up to then is still to be written.
    void AddBarrier(long upTo, Action then)
    {
        if (upTo < Floor())
            then();
        else
            barriers.Add((upTo, then));
    }

    // The first hand-over of which something is not on the disk yet.
    long Floor() => turn.Concat(waiting.Values).Select(job => job.FirstAsked).DefaultIfEmpty(long.MaxValue).Min();

    Thread Start()
    {
        var writer = new Thread(WriteForever) { IsBackground = true, Name = "file writer" };
        writer.Start();
        return writer;
    }

    void WriteForever()
    {
        while (true)
        {
            bool recover, idle;
            lock (gate)
            {
                while (!TakeTurn() && !(holders == 0 && IsIdle))
                    Monitor.Wait(gate, NextRetry());
                idle = turn.Count == 0 && !recovering;
                recover = recovering;
                if (!idle)
                    turnsBegun++;
            }
            if (idle)
            {
                if (Retire())
                    return;
                continue;
            }
            SaveFailure? failure = recover ? Recover() : null;
            List<Job> kept = [];
            if (failure is null)
            {
                foreach (var jobs in turn.GroupBy(job => job.ListFolder).Select(group => group.ToList()))
                {
                    if (Commit(jobs[0].ListFolder, jobs) is { } failed)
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
            Action? tell = null;
            lock (gate)
            {
                long now = Stopwatch.GetTimestamp();
                if (failure is null)
                    recovering = false;
                foreach (var job in turn)
                    pausedUntil.Remove(job.ListFolder);
                if (recover && failure is not null)
                    pausedUntil[Root] = now + Ticks(retryPause);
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
                if (failure is not null && failuresInARow >= 2 && !told && options.SavingStopped is { } stopped)
                {
                    told = true;
                    tell = () => stopped(failure);
                }
                long floor = Floor();
                foreach (var barrier in barriers.Where(barrier => barrier.Asked < floor).ToList())
                {
                    barriers.Remove(barrier);
                    barrier.Then();
                }
                turnsEnded++;
                Monitor.PulseAll(gate);
            }
            tell?.Invoke();
        }
    }

    // Takes what waits, folder by folder: a folder whose last turn failed waits for its pause to end, unless someone drains.
    bool TakeTurn()
    {
        long now = Stopwatch.GetTimestamp();
        bool Due(string folder) => draining > 0 || pausedUntil.GetValueOrDefault(folder) <= now;
        if (recovering && !Due(Root))
            return false;
        turn.AddRange(waiting.Values.Where(job => Due(job.ListFolder)));
        foreach (var job in turn)
            waiting.Remove(job.Path);
        return turn.Count > 0 || recovering;
    }

    TimeSpan NextRetry()
    {
        var folders = waiting.Values.Select(job => job.ListFolder).Concat(recovering ? [Root] : []).ToList();
        if (folders.Count == 0)
            return Timeout.InfiniteTimeSpan;
        long next = folders.Min(folder => pausedUntil.GetValueOrDefault(folder));
        return TimeSpan.FromSeconds(Math.Max(1, next - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency);
    }

    /// <summary>
    /// A path's newest text not yet written, or null to delete the file; the folder whose list it is written through; and the
    /// first hand-over of which it holds something not yet on the disk.
    /// </summary>
    sealed class Job(string path, string listFolder, byte[]? bytes, long firstAsked)
    {
        public string Path { get; } = path;
        public string ListFolder { get; } = listFolder;
        public byte[]? Bytes { get; set; } = bytes;
        public long FirstAsked { get; set; } = firstAsked;
    }
}
