using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// The backend's tables in one SQLite file. Every statement takes its values as parameters. WAL mode lets
/// reads go on during a write, and each operation that writes more than one row does so in one transaction,
/// so a reader never sees a save without its profile and level.
/// </summary>
internal sealed partial class SqliteBackendStore : IDisposable
{
    public const int SchemaVersion = 1;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts (
            id TEXT PRIMARY KEY,
            title_id TEXT NOT NULL,
            custom_id TEXT NOT NULL,
            display_name TEXT,
            display_name_key TEXT,
            is_authored INTEGER NOT NULL DEFAULT 0,
            created_ticks INTEGER NOT NULL,
            UNIQUE (title_id, custom_id)
        );
        CREATE UNIQUE INDEX IF NOT EXISTS accounts_display_name ON accounts (title_id, display_name_key);
        CREATE TABLE IF NOT EXISTS sessions (
            ticket_hash BLOB PRIMARY KEY,
            account_id TEXT NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            expires_ticks INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS sessions_expiry ON sessions (expires_ticks);
        CREATE TABLE IF NOT EXISTS saves (
            account_id TEXT PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE,
            save_json TEXT NOT NULL,
            version INTEGER NOT NULL,
            updated_ticks INTEGER NOT NULL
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
        """;

    private readonly string connectionString;

    public SqliteBackendStore(string databasePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        var full = Path.GetFullPath(databasePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            DefaultTimeout = 30,
        }.ToString();
        DatabasePath = full;
        CreateSchema();
    }

    public string DatabasePath { get; }

    /// <summary>Called after each write of a stored upload, inside its transaction; tests throw from it to break a write part-way.</summary>
    public Action<SaveWriteStep>? WriteProbe { get; set; }

    public void Dispose()
    {
        // Pooled connections keep the file open; let it go so the file can be moved or deleted.
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private void CreateSchema()
    {
        using var connection = Open();
        var version = Convert.ToInt32(Command(connection, "PRAGMA user_version;").ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException($"{DatabasePath} was written by a newer backend (schema {version}); this one knows {SchemaVersion}.");
        }

        Command(connection, "PRAGMA journal_mode = WAL;").ExecuteNonQuery();
        using var transaction = connection.BeginTransaction();
        Command(transaction, Schema).ExecuteNonQuery();
        Command(transaction, $"PRAGMA user_version = {SchemaVersion};").ExecuteNonQuery();
        transaction.Commit();
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Command(transaction.Connection!, sql, parameters);
        command.Transaction = transaction;
        return command;
    }

    private static AccountRecord ReadAccount(SqliteDataReader reader) => new(
        reader.GetString(0),
        reader.GetString(1),
        reader.GetString(2),
        reader.IsDBNull(3) ? null : reader.GetString(3),
        reader.GetInt64(4) != 0,
        reader.GetInt64(5));

    private const string AccountColumns = "id, title_id, custom_id, display_name, is_authored, created_ticks";
}
