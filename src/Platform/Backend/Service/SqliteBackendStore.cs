using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// The backend's tables in one SQLite file, in WAL mode: one writer that commits queued writes together
/// (<see cref="SqliteWriter"/>) and a pool of readers that never wait for it. Every statement takes its values
/// as parameters and stays prepared on its connection. Each write that touches several rows is one
/// transaction, so a reader never sees a save without its profile and level.
/// </summary>
internal sealed partial class SqliteBackendStore : IDisposable
{
    public const int SchemaVersion = 2;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts (
            id TEXT PRIMARY KEY,
            title_id TEXT NOT NULL,
            custom_id TEXT NOT NULL,
            display_name TEXT,
            display_name_key TEXT,
            is_authored INTEGER NOT NULL DEFAULT 0,
            created_ticks INTEGER NOT NULL,
            session_generation INTEGER NOT NULL DEFAULT 0,
            UNIQUE (title_id, custom_id)
        );
        CREATE UNIQUE INDEX IF NOT EXISTS accounts_display_name ON accounts (title_id, display_name_key);
        CREATE TABLE IF NOT EXISTS sessions (
            ticket_hash BLOB PRIMARY KEY,
            account_id TEXT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            expires_ticks INTEGER NOT NULL,
            generation INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX IF NOT EXISTS sessions_expiry ON sessions (expires_ticks);
        CREATE INDEX IF NOT EXISTS sessions_account ON sessions (account_id, generation);
        CREATE TABLE IF NOT EXISTS saves (
            account_id TEXT PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE,
            save_json TEXT NOT NULL,
            version INTEGER NOT NULL,
            updated_ticks INTEGER NOT NULL,
            writer_generation INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE IF NOT EXISTS read_only_data (
            account_id TEXT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            PRIMARY KEY (account_id, key)
        );
        CREATE TABLE IF NOT EXISTS statistics (
            account_id TEXT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            name TEXT NOT NULL,
            value INTEGER NOT NULL,
            PRIMARY KEY (account_id, name)
        );
        CREATE INDEX IF NOT EXISTS statistics_board ON statistics (name, value DESC, account_id);
        CREATE TABLE IF NOT EXISTS store_info (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL
        );
        """;

    // Version 1 knew neither session order nor which session wrote a save: every old session counts as current.
    private const string FromVersion1 = """
        ALTER TABLE accounts ADD COLUMN session_generation INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE sessions ADD COLUMN generation INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE saves ADD COLUMN writer_generation INTEGER NOT NULL DEFAULT 0;
        """;

    private const string AccountColumns = "id, title_id, custom_id, display_name, is_authored, created_ticks";

    private readonly SqliteWriter writer;
    private readonly SqliteReadPool readers;
    private readonly SessionCache sessions = new();
    private readonly BoardCache boards = new();

    /// <summary>
    /// Opens (or creates) the file and makes sure it can be read and written, without changing a file it
    /// cannot use.
    /// </summary>
    /// <exception cref="BackendStorageException">The file cannot be used; it is left as it was.</exception>
    public SqliteBackendStore(string databasePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        DatabasePath = Path.GetFullPath(databasePath);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            DefaultTimeout = 30,
            Pooling = false,
        }.ToString();

        StoreConnection? connection = null;
        try
        {
            var existed = File.Exists(DatabasePath) && new FileInfo(DatabasePath).Length > 0;
            Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
            connection = new StoreConnection(connectionString);
            Prepare(connection, existed);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            var fault = StorageFaults.From(e);
            throw new BackendStorageException(fault == BackendStorageFault.CannotOpen && !FolderTakesFiles() ? BackendStorageFault.ReadOnly : fault, DatabasePath, e);
        }
        catch
        {
            connection?.Dispose();
            throw;
        }

        writer = new SqliteWriter(connection);
        readers = new SqliteReadPool(connectionString, Math.Clamp(Environment.ProcessorCount * 4, 16, 128));
    }

    public string DatabasePath { get; }

    /// <summary>Called after each write of a stored upload, inside its transaction; tests throw from it to break a write part-way.</summary>
    public Action<SaveWriteStep>? WriteProbe { get; set; }

    public void Dispose()
    {
        writer.Dispose();
        readers.Dispose();
    }

    // SQLite only says it cannot open the file; a folder that takes no new file is the usual reason.
    private bool FolderTakesFiles()
    {
        var folder = Path.GetDirectoryName(DatabasePath)!;
        if (!Directory.Exists(folder))
        {
            return true;
        }

        var probe = Path.Combine(folder, $".{Path.GetFileName(DatabasePath)}.{Environment.ProcessId}.probe");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Prepare(StoreConnection connection, bool existed)
    {
        // Read-only checks first: a damaged or foreign file is refused before anything is written to it.
        if (existed && Convert.ToString(connection.Scalar("PRAGMA quick_check;"), CultureInfo.InvariantCulture) != "ok")
        {
            throw new BackendStorageException(BackendStorageFault.Damaged, DatabasePath);
        }

        var version = Convert.ToInt32(connection.Scalar("PRAGMA user_version;"), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
        {
            throw new BackendStorageException(BackendStorageFault.Newer, DatabasePath);
        }

        connection.ExecuteScript("PRAGMA journal_mode = WAL;");
        connection.ExecuteScript("PRAGMA synchronous = FULL;");

        // The writer's pages stay cached between its transactions (nobody else writes), so a cache that holds a
        // crowd's saves spares it reading them back from the file for every upload; 64 MB at the most.
        connection.ExecuteScript("PRAGMA cache_size = -65536;");
        connection.ExecuteScript("BEGIN IMMEDIATE;");
        try
        {
            if (version == 1)
            {
                connection.ExecuteScript(FromVersion1);
            }

            connection.ExecuteScript(Schema);
            connection.ExecuteScript($"PRAGMA user_version = {SchemaVersion};");

            // A real write at every open: a read-only file or a full disk shows up now, not at the first upload.
            connection.Execute(
                "INSERT INTO store_info (key, value) VALUES ('opened', $at) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
                ("$at", Environment.TickCount64.ToString(CultureInfo.InvariantCulture)));
            connection.ExecuteScript("COMMIT;");
        }
        catch
        {
            try
            {
                connection.ExecuteScript("ROLLBACK;");
            }
            catch (SqliteException)
            {
                // SQLite already ended the transaction with the fault.
            }

            throw;
        }
    }

    private static AccountRecord ReadAccount(SqliteDataReader reader) => new(
        reader.GetString(0),
        reader.GetString(1),
        reader.GetString(2),
        reader.IsDBNull(3) ? null : reader.GetString(3),
        reader.GetInt64(4) != 0,
        reader.GetInt64(5));
}
