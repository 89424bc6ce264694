using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace YarnBox.Server;

/// <summary>The SQLite file, over one connection that callers take turns on. Values go in as <c>$1</c>, <c>$2</c> and so on.</summary>
sealed partial class Database : IDisposable
{
    readonly Lock turn = new();
    readonly SqliteConnection connection;
    readonly TimeSpan slowFlush;

    // Within a turn: how deep the calls are nested, and whether one of them changed the file, which its end then flushes.
    int depth;
    bool changed;

    /// <param name="slowFlush">Makes every flush to disk take at least this long, as on a slow disk: one after each change, and two
    /// at the close.</param>
    public Database(string folder, TimeSpan slowFlush = default)
    {
        this.slowFlush = slowFlush;
        Directory.CreateDirectory(folder);
        // A pool would keep the file open after the server has stopped.
        var source = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "yarnbox.db"), Pooling = false };
        connection = new SqliteConnection(source.ConnectionString);
        try
        {
            connection.Open();
            Execute("PRAGMA journal_mode = WAL; PRAGMA foreign_keys = ON");
            InTransaction(() => Execute(Schema));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Runs the work alone and as a whole: if it throws, nothing it wrote remains.</summary>
    public T InTransaction<T>(Func<T> work) => InTurn(() =>
    {
        using var transaction = connection.BeginTransaction();
        var result = work();
        transaction.Commit();
        return result;
    });

    /// <summary>Runs a statement, and returns how many rows it changed.</summary>
    public int Execute(string sql, params object?[] values) => InTurn(() =>
    {
        using var command = Command(sql, values);
        return Changed(command.ExecuteNonQuery());
    });

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params object?[] values) => InTurn(() =>
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        Changed(reader.RecordsAffected);
        return rows;
    });

    /// <summary>Runs a query for one number, such as an INSERT that returns its id. Null when there is no row.</summary>
    public long? Number(string sql, params object?[] values) => Query<long?>(sql, row => row.GetInt64(0), values).FirstOrDefault();

    public void Dispose()
    {
        lock (turn)
        {
            // Closing folds the log of changes into the file: the log is flushed, and then the file.
            connection.Dispose();
            Flushed(slowFlush * 2);
        }
    }

    T InTurn<T>(Func<T> work)
    {
        lock (turn)
        {
            long start = Stopwatch.GetTimestamp();
            depth++;
            try
            {
                return work();
            }
            finally
            {
                if (--depth == 0 && changed)
                {
                    changed = false;
                    Flushed(slowFlush - Stopwatch.GetElapsedTime(start));
                }
            }
        }
    }

    int Changed(int rows)
    {
        changed |= rows > 0;
        return rows;
    }

    // The changes are on the disk by now; a slow disk would still be at it for the rest of the time.
    static void Flushed(TimeSpan rest)
    {
        if (rest <= TimeSpan.Zero)
            return;
#pragma warning disable RS0030 // Only tests slow the disk: the request or the close that holds the turn stands for a flush that long.
        Thread.Sleep(rest);
#pragma warning restore RS0030
    }

    SqliteCommand Command(string sql, object?[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        for (var i = 0; i < values.Length; i++)
            command.Parameters.AddWithValue($"${i + 1}", values[i] ?? DBNull.Value);
        return command;
    }
}
