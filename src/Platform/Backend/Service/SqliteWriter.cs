using System.Collections.Concurrent;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// The store's only writer: one connection, and group commit. Writes queue up; whoever finds the writer idle
/// runs everything queued so far in one transaction, each write in a savepoint of its own, and commits once,
/// so a crowd of uploads shares one disk flush and a failing write undoes only itself. Its callers' results
/// are set after the commit, so no caller hears "stored" for something that was not. With no contention (a
/// desktop game, a frame-stepped test) the caller runs its own write and the task is done on return. Writes
/// that queue up behind a busy writer are taken on by a thread of the writer's own, started the first time
/// that happens: on the thread pool they would wait behind every request the crowd has queued there.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    /// <summary>The most writes one transaction takes, so one batch never holds the others' answers for long.</summary>
    public const int MaxBatch = 256;

    /// <summary>
    /// Commits between two checkpoints that bring the log back to its start. Without them a crowd of readers
    /// keeps the log from ever restarting, and every read wades through a log that grows without end.
    /// </summary>
    public const int CommitsPerCheckpoint = 64;

    private readonly StoreConnection connection;
    private readonly ConcurrentQueue<PendingWrite> pending = new();
    private readonly object gate = new();
    private readonly List<PendingWrite> batch = new(MaxBatch);
    private readonly AutoResetEvent wake = new(false);
    private volatile Thread? drainer;
    private volatile bool disposed;
    private long commits;

    public SqliteWriter(StoreConnection connection) => this.connection = connection;

    /// <summary>Transactions committed so far; fewer than the writes when writes were batched.</summary>
    public long Commits => Interlocked.Read(ref commits);

    /// <summary>
    /// Queues <paramref name="work"/>; the task ends once its transaction has committed (or failed). Once it has
    /// committed, and before its caller hears, <paramref name="committed"/> is told its result, in commit order:
    /// the place to bring anything kept in memory up to date with what is now stored.
    /// </summary>
    public Task<T> WriteAsync<T>(Func<StoreConnection, T> work, Action<T>? committed = null)
    {
        var write = new PendingWrite<T>(work, committed);
        pending.Enqueue(write);
        TryDrain();
        return write.Task;
    }

    /// <summary>Runs <paramref name="work"/> now in a transaction of its own, waiting for the writer if it is busy.</summary>
    public T Write<T>(Func<StoreConnection, T> work, Action<T>? committed = null)
    {
        T result;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            connection.Execute("BEGIN IMMEDIATE;");
            try
            {
                result = work(connection);
                connection.Execute("COMMIT;");
                Interlocked.Increment(ref commits);
                committed?.Invoke(result);
            }
            catch
            {
                RollBack();
                throw;
            }
        }

        // Writes queued while this one held the writer would otherwise wait for the next caller.
        TryDrain();
        return result;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            while (pending.TryDequeue(out var write))
            {
                write.Fail(new ObjectDisposedException(nameof(SqliteWriter)));
                write.Complete();
            }

            connection.Dispose();
        }

        // The event is left to the finalizer: a caller that raced the disposal may still set it.
        wake.Set();
        if (drainer is { } thread && thread != Thread.CurrentThread)
        {
            thread.Join();
        }
    }

    private void TryDrain()
    {
        // Checked after the writer is let go, so a write queued meanwhile is never stranded.
        if (!pending.IsEmpty && RunBatchIfIdle() && !pending.IsEmpty)
        {
            // The rest goes to the writer's thread, so this caller hears its own answer without serving the crowd.
            WakeDrainer();
        }
    }

    private bool RunBatchIfIdle()
    {
        if (!Monitor.TryEnter(gate))
        {
            // Whoever holds the writer looks at the queue again once it lets go.
            return false;
        }

        try
        {
            RunBatch();
        }
        finally
        {
            Monitor.Exit(gate);
        }

        return true;
    }

    private void WakeDrainer()
    {
        if (disposed)
        {
            return;
        }

        if (drainer is null)
        {
            lock (wake)
            {
                if (drainer is null && !disposed)
                {
                    var thread = new Thread(Drain) { IsBackground = true, Name = "Backend writer" };
                    thread.Start();
                    drainer = thread;
                }
            }
        }

        wake.Set();
    }

    private void Drain()
    {
        while (!disposed)
        {
            wake.WaitOne();
            while (!disposed && !pending.IsEmpty)
            {
                if (!RunBatchIfIdle())
                {
                    break;
                }
            }
        }
    }

    private void RunBatch()
    {
        batch.Clear();
        while (batch.Count < MaxBatch && pending.TryDequeue(out var write))
        {
            batch.Add(write);
        }

        if (batch.Count == 0)
        {
            return;
        }

        if (disposed)
        {
            batch.ForEach(write => write.Fail(new ObjectDisposedException(nameof(SqliteWriter))));
            batch.ForEach(write => write.Complete());
            return;
        }

        try
        {
            connection.Execute("BEGIN IMMEDIATE;");
            foreach (var write in batch)
            {
                RunInSavepoint(write);
            }

            connection.Execute("COMMIT;");
            if (Interlocked.Increment(ref commits) % CommitsPerCheckpoint == 0)
            {
                Checkpoint();
            }
        }
        catch (Exception e)
        {
            // Nothing of this batch is stored: every write that had not failed on its own fails with the cause.
            RollBack();
            batch.ForEach(write => write.Fail(e));
        }

        batch.ForEach(write => write.Complete());
        batch.Clear();
    }

    private void RunInSavepoint(PendingWrite write)
    {
        connection.Execute("SAVEPOINT write;");
        try
        {
            write.Run(connection);
        }
        catch (Exception e)
        {
            write.Fail(e);

            // Throws when SQLite already ended the whole transaction (a full disk does): the batch then fails.
            connection.Execute("ROLLBACK TO write;");
        }

        connection.Execute("RELEASE write;");
    }

    // After the commit: whatever happens here, the batch is stored, so a failure only waits for the next try.
    private void Checkpoint()
    {
        try
        {
            connection.Scalar("PRAGMA wal_checkpoint(RESTART);");
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Logging.Log.Warning($"A checkpoint of the backend's log did not complete: {e.Message}");
        }
    }

    private void RollBack()
    {
        try
        {
            connection.Execute("ROLLBACK;");
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            // No transaction left to roll back: SQLite ended it with the fault.
        }
    }

    private abstract class PendingWrite
    {
        public abstract void Run(StoreConnection connection);

        /// <summary>Marks the write failed; the first cause is kept.</summary>
        public abstract void Fail(Exception cause);

        /// <summary>Tells the caller how its write ended, after the transaction did.</summary>
        public abstract void Complete();
    }

    private sealed class PendingWrite<T>(Func<StoreConnection, T> work, Action<T>? committed) : PendingWrite
    {
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;
        private Exception? fault;

        public Task<T> Task => completion.Task;

        public override void Run(StoreConnection connection) => result = work(connection);

        public override void Fail(Exception cause) => fault ??= cause;

        public override void Complete()
        {
            if (fault is not null)
            {
                completion.TrySetException(fault);
            }
            else
            {
                committed?.Invoke(result!);
                completion.TrySetResult(result!);
            }
        }
    }
}
