/*
 * Checks how SqliteWriter groups queued writes into transactions, isolates a failing write and
 * answers its callers. The constructor creates a one-table database in a temporary folder and
 * hands its connection to the writer under test. Tests queue inserts as delegates, then compare
 * the returned values and the stored rows, mostly through Rows, which itself goes through the
 * writer.
 */
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Tests.Resources;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class SqliteWriterTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SqliteWriter writer;

    public SqliteWriterTests()
    {
        // Without pooling, closing a connection really closes the file, which Windows requires
        // before the folder can be deleted.
        var connection = new StoreConnection($"Data Source={folder.Combine("writer.db")};Pooling=False");
        connection.ExecuteScript("PRAGMA journal_mode = WAL; CREATE TABLE rows (x INTEGER NOT NULL);");
        writer = new SqliteWriter(connection);
    }

    public void Dispose()
    {
        // The writer goes first, because the folder holds the database file it works on.
        writer.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task Writes_queued_while_one_runs_share_one_commit_and_a_failing_one_undoes_only_itself()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The first write holds the writer until release is set. Task.Run keeps the test thread
        // free to queue more even if the delegate were to run on its caller's thread.
        var first = Task.Run(() => writer.WriteAsync(connection =>
        {
            entered.Set();
            release.Wait();
            return connection.Execute("INSERT INTO rows (x) VALUES (0);");
        }));
        entered.Wait();

        // ToList forces all ten calls now; a lazy Select would queue nothing until after the
        // release.
        var queued = Enumerable.Range(1, 10).Select(i => writer.WriteAsync(connection =>
        {
            connection.Execute("INSERT INTO rows (x) VALUES ($x);", ("$x", i));
            // Write 5 throws after its insert has run, so there is a row to undo: 5 must be
            // missing from the table while 4 and 6 stay.
            return i == 5 ? throw new IOException("disk unplugged") : i;
        })).ToList();
        release.Set();
        await first;
        var outcomes = await Task.WhenAll(queued.Select(async write =>
        {
            try
            {
                return await write;
            }
            catch (IOException)
            {
                return -1;
            }
        }));

        Assert.Equal([1, 2, 3, 4, -1, 6, 7, 8, 9, 10], outcomes);
        // One commit for the held write and one for the ten queued behind it. The count is read
        // before Rows sends its own work through the writer.
        Assert.Equal(2, writer.Commits);
        Assert.Equal([0, 1, 2, 3, 4, 6, 7, 8, 9, 10], Rows());
    }

    [Fact]
    public async Task A_crowd_of_writes_from_many_threads_is_all_answered_and_stored()
    {
        const int writes = 2000;
        var answered = await Task.WhenAll(Enumerable.Range(0, writes).Select(i => Task.Run(() =>
            writer.WriteAsync(connection => connection.Execute("INSERT INTO rows (x) VALUES ($x);", ("$x", i)))))).WaitAsync(TimeSpan.FromSeconds(60));

        // A write stranded in the queue would leave its caller waiting: every one has answered, and is stored.
        Assert.All(answered, rows => Assert.Equal(1, rows));
        Assert.Equal(Enumerable.Range(0, writes).Select(i => (long)i), Rows());
    }

    [Fact]
    public async Task A_write_answers_only_after_its_transaction_committed()
    {
        var committed = await writer.WriteAsync(connection => connection.Execute("INSERT INTO rows (x) VALUES (1);"));

        // Read by a connection of its own: only what was committed shows.
        using var reader = new SqliteConnection($"Data Source={folder.Combine("writer.db")};Pooling=False;Mode=ReadOnly");
        reader.Open();
        using var count = reader.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM rows;";

        Assert.Equal(1, committed);
        Assert.Equal(1L, count.ExecuteScalar());
    }

    /// <summary>
    /// Sorted by x, so the expected lists do not depend on the order in which concurrent writes
    /// ran.
    /// </summary>
    private List<long> Rows() => writer.Write(connection =>
    {
        var rows = new List<long>();
        using var reader = connection.Reader("SELECT x FROM rows ORDER BY x;");
        while (reader.Read())
        {
            rows.Add(reader.GetInt64(0));
        }

        return rows;
    });
}
