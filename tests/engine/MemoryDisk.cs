namespace YarnBox.Tests.Engine;

/// <summary>
/// A disk in memory that a test can end at any step. As a real one, it keeps a file's content once it has been written and flushed,
/// but a name made, renamed or removed only once its folder has been flushed; of the changes of names that were not, a death keeps
/// any, in order, as <see cref="Keeps"/> chooses.
/// </summary>
sealed class MemoryDisk : IDisk
{
    Dictionary<string, Inode> files = new(StringComparer.Ordinal), kept = new(StringComparer.Ordinal);
    HashSet<string> folders, keptFolders;
    readonly List<(string Folder, Change Change)> unflushed = [];
    readonly string root;
    int step;

    public MemoryDisk(string root)
    {
        this.root = root;
        folders = [root];
        keptFolders = [root];
    }

    /// <summary>The step, from 1, at which the disk dies: the process ends there, and nothing more reaches it.</summary>
    public int DiesAt { get; set; }

    /// <summary>The step, from 1, that the disk refuses, as a full disk would.</summary>
    public int RefusesAt { get; set; }

    /// <summary>Whether a death keeps the unflushed change of a name, given its place among them.</summary>
    public Func<int, bool> Keeps { get; set; } = _ => false;

    public List<DiskStep> Steps { get; } = [];

    /// <summary>The disk as the next start finds it after a death: what was kept, and no step counted yet.</summary>
    public void Restart()
    {
        var (survivors, survivingFolders) = (new Dictionary<string, Inode>(kept, StringComparer.Ordinal), new HashSet<string>(keptFolders));
        for (int place = 0; place < unflushed.Count; place++)
        {
            if (Keeps(place))
                unflushed[place].Change(survivors, survivingFolders);
        }
        // A name in a folder whose own name was lost is lost with it.
        survivingFolders = [.. survivingFolders.Where(folder => Reachable(folder, survivingFolders))];
        files = survivors.Where(file => survivingFolders.Contains(Path.GetDirectoryName(file.Key)!)).ToDictionary(StringComparer.Ordinal);
        folders = survivingFolders;
        (kept, keptFolders) = (new(files, StringComparer.Ordinal), [.. folders]);
        unflushed.Clear();
        Steps.Clear();
        (step, DiesAt, RefusesAt) = (0, 0, 0);
    }

    /// <summary>Puts a file there, flushed with its name, as before the test.</summary>
    public void Seed(string path, string text)
    {
        for (string folder = Path.GetDirectoryName(path)!; folders.Add(folder); folder = Path.GetDirectoryName(folder)!)
            keptFolders.Add(folder);
        files[path] = kept[path] = new(System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Every file and its content, as the disk holds them now.</summary>
    public SortedDictionary<string, string> Files() =>
        new(files.ToDictionary(file => file.Key, file => System.Text.Encoding.UTF8.GetString(file.Value.Content)), StringComparer.Ordinal);

    public byte[]? Read(string path) => files.GetValueOrDefault(path)?.Content;

    public bool Exists(string path) => files.ContainsKey(path);

    public bool FolderExists(string folder) => folders.Contains(folder);

    public bool IsLink(string folder) => false;

    public IEnumerable<string> FilesBelow(string folder) => [.. files.Keys.Where(path => path.StartsWith(folder + "/", StringComparison.Ordinal))];

    public IReadOnlyList<string> CreateFolders(string folder)
    {
        List<string> made = [];
        for (string missing = folder; !folders.Contains(missing); missing = Path.GetDirectoryName(missing)!)
            made.Insert(0, missing);
        foreach (string each in made)
        {
            folders.Add(each);
            unflushed.Add((Path.GetDirectoryName(each)!, (_, kept) => kept.Add(each)));
        }
        return made;
    }

    public void Write(DiskStep step, string file, byte[] bytes)
    {
        Take(step);
        if (!folders.Contains(Path.GetDirectoryName(file)!))
            throw new DirectoryNotFoundException(file);
        if (files.TryGetValue(file, out var inode))
        {
            // The same file on the disk, under a name that it keeps or loses as before.
            inode.Content = bytes;
            return;
        }
        var made = files[file] = new(bytes);
        unflushed.Add((Path.GetDirectoryName(file)!, (kept, _) => kept[file] = made));
    }

    public void FlushFolder(DiskStep step)
    {
        Take(step);
        if (!folders.Contains(step.Path))
            throw new IOException($"could not open {step.Path} to flush it");
        foreach (var (_, change) in unflushed.Where(change => change.Folder == step.Path))
            change(kept, keptFolders);
        unflushed.RemoveAll(change => change.Folder == step.Path);
    }

    public void Rename(DiskStep step, string from)
    {
        Take(step);
        files[step.Path] = files.Remove(from, out var inode) ? inode : throw new FileNotFoundException(from);
        string to = step.Path;
        unflushed.Add((Path.GetDirectoryName(to)!, (kept, _) => Move(kept, from, to)));
    }

    static void Move(Dictionary<string, Inode> kept, string from, string to)
    {
        if (kept.Remove(from, out var moved))
            kept[to] = moved;
    }

    public void Delete(DiskStep step)
    {
        Take(step);
        Remove(step.Path);
    }

    public void Remove(string path)
    {
        if (files.Remove(path))
            unflushed.Add((Path.GetDirectoryName(path)!, (kept, _) => kept.Remove(path)));
    }

    public IDisposable HoldOpen(IEnumerable<string> paths) => new Nothing();

    void Take(DiskStep taken)
    {
        Steps.Add(taken);
        if (++step == DiesAt)
            throw new Death();
        if (step == RefusesAt)
            throw new IOException($"no room for step {step}");
    }

    bool Reachable(string folder, HashSet<string> kept) =>
        folder == root || (kept.Contains(folder) && Reachable(Path.GetDirectoryName(folder)!, kept));

    delegate void Change(Dictionary<string, Inode> files, HashSet<string> folders);

    sealed class Inode(byte[] content)
    {
        public byte[] Content { get; set; } = content;
    }

    sealed class Nothing : IDisposable
    {
        public void Dispose()
        {
        }
    }
}

/// <summary>The end of the process, in the middle of a step on the disk.</summary>
sealed class Death : Exception;
