using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// One open SQLite connection with its statements kept prepared: a statement's text is compiled once per
/// connection and rebound for each use. Used by one thread at a time (the writer or a borrower from the
/// read pool); transactions are plain SQL, so a cached command never has to be told which one it is in.
/// </summary>
internal sealed class StoreConnection : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> prepared = new(StringComparer.Ordinal);

    public StoreConnection(string connectionString)
    {
        connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The cached command for <paramref name="sql"/>, bound to <paramref name="parameters"/>.</summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        if (!prepared.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            prepared.Add(sql, command);
        }

        foreach (var (name, value) in parameters)
        {
            var bound = value ?? DBNull.Value;
            var index = command.Parameters.IndexOf(name);
            if (index < 0)
            {
                command.Parameters.AddWithValue(name, bound);
            }
            else
            {
                command.Parameters[index].Value = bound;
            }
        }

        return command;
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters) => Command(sql, parameters).ExecuteNonQuery();

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters) => Command(sql, parameters).ExecuteScalar();

    public SqliteDataReader Reader(string sql, params (string Name, object? Value)[] parameters) => Command(sql, parameters).ExecuteReader();

    /// <summary>Runs text once without keeping it prepared: schema scripts and pragmas.</summary>
    public void ExecuteScript(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (var command in prepared.Values)
        {
            command.Dispose();
        }

        prepared.Clear();
        connection.Dispose();
    }
}
