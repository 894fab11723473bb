using System.Globalization;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    private const string SelectSave = "SELECT save_json FROM saves WHERE account_id = $account;";

    /// <summary>The stored saved game's JSON, or null when the account never uploaded one.</summary>
    public string? GetSave(string accountId) => readers.Read(connection =>
        connection.Scalar(SelectSave, ("$account", accountId)) as string);

    /// <summary>The stored saved game's UTF-8 text as SQLite holds it, never made a string; null when there is none.</summary>
    public SaveText? GetSaveText(string accountId) => readers.Read(connection =>
    {
        using var reader = connection.Reader(SelectSave, ("$account", accountId));
        if (!reader.Read())
        {
            return null;
        }

        var length = checked((int)reader.GetBytes(0, 0, null, 0, 0));
        return SaveText.Rent(length, bytes => reader.GetBytes(0, 0, bytes, 0, length));
    });

    /// <summary>
    /// Stores an upload: the save, its public profile and its level statistic, all or nothing. Only the
    /// account's newest session may store, and never over a save a newer session wrote, so an older device
    /// cannot put back progress that was overtaken. Answers the save's new version (the count of uploads
    /// stored for the account), or null when the session was superseded.
    /// </summary>
    public async Task<long?> StoreUploadAsync(SessionRecord session, UploadedSave upload, long nowTicks) =>
        (await writer.WriteAsync<(long Version, bool LevelChanged)?>(connection => StoreUpload(connection, session, upload, nowTicks), DropBoardOnLevel(session.TitleId))
            .ConfigureAwait(false))?.Version;

    private Action<(long Version, bool LevelChanged)?> DropBoardOnLevel(string titleId) => stored =>
    {
        if (stored?.LevelChanged == true)
        {
            boards.Drop(titleId, BackendNames.PlayerLevelStatistic);
        }
    };

    private (long Version, bool LevelChanged)? StoreUpload(StoreConnection connection, SessionRecord session, UploadedSave upload, long nowTicks)
    {
        if (!IsNewest(connection, session)
            || connection.Scalar("SELECT writer_generation FROM saves WHERE account_id = $account;", ("$account", session.AccountId)) is long writer
            && writer > session.Generation)
        {
            return null;
        }

        var version = Convert.ToInt64(
            connection.Scalar(
                "INSERT INTO saves (account_id, save_json, version, updated_ticks, writer_generation) VALUES ($account, $save, 1, $now, $generation) "
                + "ON CONFLICT (account_id) DO UPDATE SET save_json = excluded.save_json, version = saves.version + 1, "
                + "updated_ticks = excluded.updated_ticks, writer_generation = excluded.writer_generation RETURNING version;",
                ("$account", session.AccountId),
                ("$save", upload.SaveJson),
                ("$now", nowTicks),
                ("$generation", session.Generation)),
            CultureInfo.InvariantCulture);
        WriteProbe?.Invoke(SaveWriteStep.SaveRow);
        SetReadOnlyData(connection, session.AccountId, BackendNames.GameProfileKey, upload.ProfileJson);
        WriteProbe?.Invoke(SaveWriteStep.GameProfile);
        var levelChanged = !Equals(
            connection.Scalar("SELECT value FROM statistics WHERE account_id = $account AND name = $name;", ("$account", session.AccountId), ("$name", BackendNames.PlayerLevelStatistic)),
            (long)upload.Level);
        if (levelChanged)
        {
            SetStatistic(connection, session.AccountId, BackendNames.PlayerLevelStatistic, upload.Level);
        }

        WriteProbe?.Invoke(SaveWriteStep.PlayerLevel);
        return (version, levelChanged);
    }

    /// <summary>The values of those <paramref name="keys"/> the account holds.</summary>
    public IReadOnlyDictionary<string, string> GetReadOnlyData(string accountId, IEnumerable<string> keys) => readers.Read(connection =>
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (connection.Scalar(
                "SELECT value FROM read_only_data WHERE account_id = $account AND key = $key;",
                ("$account", accountId),
                ("$key", key)) is string value)
            {
                data[key] = value;
            }
        }

        return data;
    });

    private static void SetReadOnlyData(StoreConnection connection, string accountId, string key, string value) =>
        connection.Execute(
            "INSERT INTO read_only_data (account_id, key, value) VALUES ($account, $key, $value) "
            + "ON CONFLICT (account_id, key) DO UPDATE SET value = excluded.value;",
            ("$account", accountId),
            ("$key", key),
            ("$value", value));

    private static void SetStatistic(StoreConnection connection, string accountId, string name, int value) =>
        connection.Execute(
            "INSERT INTO statistics (account_id, name, value) VALUES ($account, $name, $value) "
            + "ON CONFLICT (account_id, name) DO UPDATE SET value = excluded.value;",
            ("$account", accountId),
            ("$name", name),
            ("$value", value));
}
