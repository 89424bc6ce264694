using System.Collections.Concurrent;

namespace YarnBox.Engine;

/// <summary>The pixels of an earlier frame, for a <see cref="Strip"/>. Each band saves and reads only its own rows.</summary>
public sealed class FrameBuffer
{
    readonly ConcurrentDictionary<int, uint[]> rows = new();

    internal void Save(int y, ReadOnlySpan<uint> row) => row.CopyTo(Find(y, row.Length) ?? (rows[y] = new uint[row.Length]));

    /// <summary>Null for a row that was not saved at this width.</summary>
    internal uint[]? Find(int y, int width) => rows.TryGetValue(y, out uint[]? row) && row.Length == width ? row : null;
}
