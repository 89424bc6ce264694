using System.Diagnostics;

namespace YarnBox.Engine;

/// <summary>
/// A hold on the one writer of a data folder, so that no frame waits for a disk. What a thread's frame asks for is handed over at
/// the end of the frame, as one; what is asked for outside a frame is handed over at once. The writer works in turns on a thread of
/// its own: it takes all that is waiting and commits it as one, so that after a kill at any instant the files hold what one
/// hand-over left, the last or an earlier one. A turn that cannot be written is kept, and tried again after a pause; a read still
/// sees its texts. Whoever reads these files reads them through <see cref="Read"/>, and so sees what was last asked for.
/// A runtime holds the writer of its data folder, which another runtime that opens the same folder shares, each with its own hooks,
/// and drains it when it ends; the process drains what is left when it exits, within the same few seconds.
/// </summary>
public sealed class FileWriter : IDisposable
{
    /// <summary>How long the whole ending waits for the disk at most, so that a disk that hangs cannot keep the app from closing.</summary>
    public static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(5);

    internal const string ListName = RenameList.Name;

    readonly FolderWriter folder;
    int disposed;

    internal FileWriter(FolderWriter folder, FileWriterOptions options)
    {
        this.folder = folder;
        Options = options;
    }

    /// <summary>
    /// A hold on the writer of a data folder: the one that is open for it already, or a new one. Each holder's options are its own,
    /// and stay in force beside those of the holders before and after it. A list of renames that a killed writer left there is read
    /// now, so that every read goes through it until the writer has carried it out.
    /// </summary>
    /// <exception cref="DataFolderException">A list lies in the folder that cannot be read.</exception>
    public static FileWriter Open(string root, FileWriterOptions? options = null) => FileWriters.Process.Open(root, options);

    /// <summary>The data folder. A file below it is written in the folder's turns, through the one list at its top.</summary>
    public string Root => folder.Root;

    internal FileWriterOptions Options { get; }

    /// <summary>Whether this holder has been told that saving has stopped; under the holders' lock.</summary>
    internal bool Told { get; set; }

    /// <summary>Hands over the whole new content of a file, and keeps the array, which the caller must not change after.</summary>
    public void Replace(string path, byte[] bytes) => Live().Ask(path, bytes);

    /// <summary>Deletes the file once what was asked for before it has been written.</summary>
    public void Delete(string path) => Live().Ask(path, null);

    /// <summary>
    /// The newest content asked for, by this thread's frame or before it, else the file's as the last committed turn left it;
    /// null when there is none. It never waits for the writer.
    /// </summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but cannot be read.</exception>
    public byte[]? Read(string path) => folder.Read(path);

    /// <summary>
    /// The files named <paramref name="fileName"/> in the folders right below <paramref name="parent"/>, as <see cref="Read"/> finds
    /// them: written, or asked for and not written yet, but not those whose deletion is asked for.
    /// </summary>
    public IReadOnlyList<string> InSubfolders(string parent, string fileName) => folder.InSubfolders(parent, fileName);

    /// <summary>
    /// Runs <paramref name="then"/> on the writer's thread, never on the caller's, once everything asked for so far, this thread's
    /// frame included, is on the disk; so soon after, when it is already. A write that fails is tried again, and
    /// <paramref name="then"/> waits for it.
    /// </summary>
    public void WhenWritten(Action then) => Live().WhenWritten(then, null);

    /// <summary>
    /// As <see cref="WhenWritten(Action)"/>, but where saving stops first (a turn that holds some of it fails, for the second time
    /// in a row or more: the moment the holders are told), runs <paramref name="failed"/> instead, on the writer's thread. Only one
    /// of the two runs. The files are still kept, and tried again.
    /// </summary>
    public void WhenWritten(Action then, Action failed) => Live().WhenWritten(then, failed);

    /// <summary>
    /// Waits until everything asked for so far has been tried: written, or failed and kept to be tried again; and until what waited
    /// for the files written (<see cref="WhenWritten(Action)"/>) has run. Files that wait for a retry are tried at once. Waits <see cref="DrainLimit"/> at most. Gives back the files that are not on the disk as asked.
    /// </summary>
    public IReadOnlyList<string> Drain() => folder.Drain(Stopwatch.GetTimestamp() + TurnQueue.Ticks(DrainLimit));

    /// <summary>For the bench: the longest time that a caller has waited in this writer since the last call.</summary>
    public TimeSpan TakeLongestWait() => folder.TakeLongestWait();

    /// <summary>Lets go of the writer. What it has not written yet it still writes, and then it ends, unless others hold it.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 0)
            folder.Release(this);
    }

    /// <summary>
    /// Drains the writer as its holder ends. The wait and that of the process's exit, which follows, share one deadline: the
    /// holder's, a <see cref="Stopwatch"/> timestamp, or else <see cref="DrainLimit"/> from now.
    /// </summary>
    internal IReadOnlyList<string> DrainForEnding(long? deadline = null) => folder.Drain(folder.EndingDeadline(deadline, out _));

    /// <summary>From here to <see cref="EndFrame"/>, what this thread asks for is kept for it alone, and then handed over as one.</summary>
    internal void BeginFrame() => folder.BeginFrame();

    /// <summary>Hands over what this thread's frame asked for. It runs in a <c>finally</c>, so a fault leaves nothing behind.</summary>
    internal void EndFrame() => folder.EndFrame();

    /// <summary>The words for what stayed unsaved, in one line of the log.</summary>
    internal static string Unsaved(IReadOnlyList<string> paths) =>
        $"{(paths.Count == 1 ? "1 file was not saved, and what it held is" : $"{paths.Count} files were not saved, and what they held is")} lost: {string.Join(", ", paths)}";

    FolderWriter Live()
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
        return folder;
    }
}

/// <summary>A data folder that cannot be opened: a list of the writer's lies in it, and cannot be read.</summary>
public sealed class DataFolderException(string message, Exception inner) : IOException(message, inner);
