using System.Globalization;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    /// <summary>The stored saved game's JSON, or null when the account never uploaded one.</summary>
    public string? GetSave(string accountId)
    {
        using var connection = Open();
        return Command(connection, "SELECT save_json FROM saves WHERE account_id = $account;", ("$account", accountId)).ExecuteScalar() as string;
    }

    /// <summary>
    /// Stores an upload: the save, its public profile and its level statistic, all or nothing. Answers the
    /// save's new version, which counts the uploads stored for the account.
    /// </summary>
    public long StoreUpload(string accountId, UploadedSave upload, long nowTicks)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        var version = Convert.ToInt64(
            Command(
                transaction,
                "INSERT INTO saves (account_id, save_json, version, updated_ticks) VALUES ($account, $save, 1, $now) "
                + "ON CONFLICT (account_id) DO UPDATE SET save_json = excluded.save_json, version = saves.version + 1, "
                + "updated_ticks = excluded.updated_ticks RETURNING version;",
                ("$account", accountId),
                ("$save", upload.SaveJson),
                ("$now", nowTicks)).ExecuteScalar(),
            CultureInfo.InvariantCulture);
        WriteProbe?.Invoke(SaveWriteStep.SaveRow);
        SetReadOnlyData(transaction, accountId, BackendNames.GameProfileKey, upload.ProfileJson);
        WriteProbe?.Invoke(SaveWriteStep.GameProfile);
        SetStatistic(transaction, accountId, BackendNames.PlayerLevelStatistic, upload.Level);
        WriteProbe?.Invoke(SaveWriteStep.PlayerLevel);
        transaction.Commit();
        return version;
    }

    /// <summary>The values of those <paramref name="keys"/> the account holds.</summary>
    public IReadOnlyDictionary<string, string> GetReadOnlyData(string accountId, IEnumerable<string> keys)
    {
        using var connection = Open();
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (Command(
                connection,
                "SELECT value FROM read_only_data WHERE account_id = $account AND key = $key;",
                ("$account", accountId),
                ("$key", key)).ExecuteScalar() is string value)
            {
                data[key] = value;
            }
        }

        return data;
    }

    private static void SetReadOnlyData(Microsoft.Data.Sqlite.SqliteTransaction transaction, string accountId, string key, string value) =>
        Command(
            transaction,
            "INSERT INTO read_only_data (account_id, key, value) VALUES ($account, $key, $value) "
            + "ON CONFLICT (account_id, key) DO UPDATE SET value = excluded.value;",
            ("$account", accountId),
            ("$key", key),
            ("$value", value)).ExecuteNonQuery();

    private static void SetStatistic(Microsoft.Data.Sqlite.SqliteTransaction transaction, string accountId, string name, int value) =>
        Command(
            transaction,
            "INSERT INTO statistics (account_id, name, value) VALUES ($account, $name, $value) "
            + "ON CONFLICT (account_id, name) DO UPDATE SET value = excluded.value;",
            ("$account", accountId),
            ("$name", name),
            ("$value", value)).ExecuteNonQuery();
}
