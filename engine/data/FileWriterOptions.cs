namespace YarnBox.Engine;

/// <summary>
/// What a <see cref="FileWriter"/> takes from its holder. The bench and tests slow its disk down, or watch its steps. Each holder of a
/// data folder keeps its own, beside those of the other holders, until it lets go.
/// </summary>
public sealed record FileWriterOptions
{
    /// <summary>Makes every flush to disk take at least this long, as on a slow disk; the slowest that a holder asks for.</summary>
    public TimeSpan SlowFlush { get; init; }

    /// <summary>Runs on the writer's thread just before each step that it takes on the disk.</summary>
    public Action<DiskStep>? BeforeStep { get; init; }

    /// <summary>
    /// Takes the writer's log lines: on the writer's thread, but for what is left unsaved at the process's exit, which comes on the
    /// thread that exits. Once nobody holds the writer, the last holder's takes them.
    /// </summary>
    public Action<string> LogLine { get; init; } = Console.Error.WriteLine;

    /// <summary>Takes, on the writer's thread, an exception that is no refusal of the disk's: a fault of the code.</summary>
    public Action<Exception>? Faulted { get; init; }

    /// <summary>Runs on the writer's thread, once, when what was asked for has failed to reach the disk twice in a row.</summary>
    public Action<SaveFailure>? SavingStopped { get; init; }
}

/// <summary>
/// One step of a writer on the disk. A rename or a delete carries its place among those of its turn, from 1, and their count; so
/// a kill that lands between the first and the last leaves a turn half done, which only its list can finish.
/// </summary>
public readonly record struct DiskStep(DiskStepKind Kind, string Path, int Place = 0, int Count = 0);

public enum DiskStepKind
{
    /// <summary>A file's new content is written and flushed beside it.</summary>
    WriteBeside,

    /// <summary>The list of a turn's renames and deletes is written and flushed.</summary>
    WriteList,

    /// <summary>A folder is flushed, so that the names made or removed in it reach the disk.</summary>
    FlushFolder,

    Rename,
    Delete,

    /// <summary>A list that has been carried out is removed.</summary>
    RemoveList,
}
