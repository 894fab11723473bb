/*
 * Checks how the backend opens a database file it did not just create. One test builds an old
 * layout by hand and expects the service to upgrade it and keep its data; the others hand over
 * unusable files or paths and expect a BackendStorageException with the matching fault. Refused
 * files must keep their exact bytes, so that a failed start never costs a player the data still in
 * them. The helpers at the end produce the file contents, and each test works in its own temporary
 * folder.
 */
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Tests.Resources;
using Cellkeep.Platform.Timing;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Tests.Backend;

/// <summary>Database files the backend finds on disk: old, damaged, foreign or newer ones.</summary>
public sealed class BackendStoreFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FakeDeviceClock clock = new();

    public void Dispose()
    {
        // Pooled SQLite connections keep their file handles open after being disposed, which can
        // stop the folder from being deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    [Fact]
    public async Task A_database_of_the_first_layout_is_brought_up_with_its_players_sessions_and_saves()
    {
        var path = folder.Combine("backend.db");
        // Pooling is off so that the handle is really closed at the end of this block, before the
        // service opens the same file.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The account goes in before its save because the save refers to it. Setting
            // user_version to 1 marks the file as the first layout, which is what the service has
            // to upgrade from.
            command.CommandText = FirstLayout + """
                INSERT INTO accounts (id, title_id, custom_id, display_name, display_name_key, is_authored, created_ticks)
                    VALUES ('00000000000000AA', 'cellkeep', 'device-a', 'Old Timer', 'OLD TIMER', 0, 1);
                INSERT INTO saves (account_id, save_json, version, updated_ticks) VALUES ('00000000000000AA', '{"kept":true}', 4, 1);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }

        using var service = new BackendService(new BackendServiceOptions { DatabasePath = path }, clock);
        using var client = new EmbeddedBackendClient(service);
        var login = await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", createAccount: true);
        var save = await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput);
        var upload = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 3)));

        // The login asks for an account to be created if needed, so Created being false shows that
        // the migrated row was found by its title and device id.
        Assert.False(login.Created);
        Assert.Equal("Old Timer", login.DisplayName);
        Assert.Equal("""{"kept":true}""", save.ResultText);
        // The stored save had version 4 and this upload raises it to 5, so the counter carries on
        // across the upgrade instead of starting over.
        Assert.Equal("""{"saveVersion":5,"actionCount":1}""", upload.ResultJson);
    }

    /// <summary>
    /// Each row holds a label for failure messages, a function that returns the bytes of the broken
    /// file, and the expected fault. The function is given a scratch path where it may build a real
    /// database first; the first row ignores it, as its bytes lack even the SQLite header.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>, BackendStorageFault> BrokenFiles => new()
    {
        { "not a database at all", _ => [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 37))], BackendStorageFault.Damaged },
        { "random bytes inside its pages", Spoiled, BackendStorageFault.Damaged },
        { "written by a newer backend", Newer, BackendStorageFault.Newer },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_used_is_refused_and_left_exactly_as_it_was(string what, Func<string, byte[]> make, BackendStorageFault expected)
    {
        var path = folder.Combine("backend.db");
        // The scratch database has a different name from the file under test, so only the finished
        // bytes reach backend.db and no side files come along with them.
        File.WriteAllBytes(path, make(folder.Combine("source.db")));
        var before = File.ReadAllBytes(path);

        var error = Assert.Throws<BackendStorageException>(() => new BackendService(new BackendServiceOptions { DatabasePath = path }, clock));

        // A plain equality check would not say which kind of file failed, so the label is put into
        // the message.
        Assert.True(expected == error.Fault, $"{what}: {error.Fault}");
        Assert.Equal(path, error.DatabasePath);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
        // In WAL mode SQLite can put changes in a side file while the main file stays the same. A
        // missing or empty one is accepted, but one with content would mean that something was
        // written.
        Assert.False(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0, what);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_refused_as_one_that_cannot_open()
    {
        // A path below an ordinary file can never become a folder, so creating the database's
        // directory has to fail.
        var blocker = folder.WriteFile("blocker", "a file where a folder should be");

        var error = Assert.Throws<BackendStorageException>(() => new BackendService(new BackendServiceOptions { DatabasePath = Path.Combine(blocker, "backend.db") }, clock));

        Assert.Equal(BackendStorageFault.CannotOpen, error.Fault);
    }

    // A real database of ours with part of a table's pages overwritten.
    private static byte[] Spoiled(string source)
    {
        using (var service = new BackendService(new BackendServiceOptions { DatabasePath = source }, new FakeDeviceClock()))
        using (var client = new EmbeddedBackendClient(service))
        {
            // Forty accounts give the file enough content for the overwritten range to fall inside
            // it: 3000 bytes from the middle need a file of roughly 6000 bytes or more.
            for (var i = 0; i < 40; i++)
            {
                client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, $"device-{i}", createAccount: true).GetAwaiter().GetResult();
            }
        }

        // Closing the pooled connections lets SQLite finish with the file before it is read as
        // plain bytes.
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(source);
        for (var i = 0; i < 3000; i++)
        {
            // Writing starts at the middle, so the header at the front stays intact. The file
            // still passes for a SQLite database, and the damage shows only when its pages are
            // examined.
            bytes[(bytes.Length / 2) + i] = (byte)(i * 91);
        }

        return bytes;
    }

    private static byte[] Newer(string source)
    {
        using (var connection = new SqliteConnection($"Data Source={source};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // One above the current schema version is always newer than this backend, so the case
            // keeps working when SchemaVersion is raised.
            command.CommandText = $"CREATE TABLE later (x); PRAGMA user_version = {SqliteBackendStore.SchemaVersion + 1};";
            command.ExecuteNonQuery();
        }

        return File.ReadAllBytes(source);
    }

    /// <summary>
    /// Keep this as it is when the schema changes. It is the starting point of the upgrade test,
    /// and bringing it up to date would leave the upgrade with nothing to do.
    /// </summary>
    private const string FirstLayout = """
        CREATE TABLE accounts (id TEXT PRIMARY KEY, title_id TEXT NOT NULL, custom_id TEXT NOT NULL, display_name TEXT,
            display_name_key TEXT, is_authored INTEGER NOT NULL DEFAULT 0, created_ticks INTEGER NOT NULL, UNIQUE (title_id, custom_id));
        CREATE UNIQUE INDEX accounts_display_name ON accounts (title_id, display_name_key);
        CREATE TABLE sessions (ticket_hash BLOB PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            expires_ticks INTEGER NOT NULL);
        CREATE INDEX sessions_expiry ON sessions (expires_ticks);
        CREATE TABLE saves (account_id TEXT PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE, save_json TEXT NOT NULL,
            version INTEGER NOT NULL, updated_ticks INTEGER NOT NULL);
        CREATE TABLE read_only_data (account_id TEXT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE, key TEXT NOT NULL,
            value TEXT NOT NULL, PRIMARY KEY (account_id, key));
        CREATE TABLE statistics (account_id TEXT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE, name TEXT NOT NULL,
            value INTEGER NOT NULL, PRIMARY KEY (account_id, name));
        CREATE INDEX statistics_board ON statistics (name, value DESC, account_id);
        """;
}
