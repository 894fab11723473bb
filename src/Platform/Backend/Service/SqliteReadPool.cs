using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// Read-only connections lent one at a time, each keeping its statements prepared. In WAL mode they read
/// the last committed state while the writer works, so reads never queue behind writes.
/// </summary>
internal sealed class SqliteReadPool : IDisposable
{
    private readonly string connectionString;
    private readonly int keep;
    private readonly ConcurrentQueue<StoreConnection> idle = new();
    private int idleCount;
    private bool disposed;

    /// <param name="keep">How many idle connections are kept for the next readers; more are opened when many read at once.</param>
    public SqliteReadPool(string connectionString, int keep)
    {
        this.connectionString = connectionString;
        this.keep = keep;
    }

    public T Read<T>(Func<StoreConnection, T> read)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed), this);
        var connection = TryTake() ?? Open();
        try
        {
            var result = read(connection);
            Return(connection);
            return result;
        }
        catch (SqliteException)
        {
            // A connection that failed may be left mid-statement; a fresh one replaces it.
            connection.Dispose();
            throw;
        }
        catch
        {
            Return(connection);
            throw;
        }
    }

    /// <summary>Several reads from one snapshot, so counts and pages agree with each other.</summary>
    public T Snapshot<T>(Func<StoreConnection, T> read) => Read(connection =>
    {
        connection.Execute("BEGIN;");
        try
        {
            return read(connection);
        }
        finally
        {
            connection.Execute("COMMIT;");
        }
    });

    public void Dispose()
    {
        Volatile.Write(ref disposed, true);
        while (TryTake() is { } connection)
        {
            connection.Dispose();
        }
    }

    private StoreConnection Open()
    {
        var connection = new StoreConnection(connectionString);
        connection.ExecuteScript("PRAGMA query_only = 1;");
        return connection;
    }

    private StoreConnection? TryTake()
    {
        if (!idle.TryDequeue(out var connection))
        {
            return null;
        }

        Interlocked.Decrement(ref idleCount);
        return connection;
    }

    // Counted apart from the queue: asking a concurrent collection its count takes all its locks.
    private void Return(StoreConnection connection)
    {
        if (Volatile.Read(ref disposed) || Interlocked.Increment(ref idleCount) > keep)
        {
            Interlocked.Decrement(ref idleCount);
            connection.Dispose();
            return;
        }

        idle.Enqueue(connection);
    }
}
