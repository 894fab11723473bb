using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Backend;

/// <summary>
/// The desktop's built-in backend on backend.db in the player's data folder, checked before the game starts.
/// Beside it <see cref="PlayerFileName"/> records that this device has a player there, so a database that has
/// lost that player (emptied, replaced, deleted) is reported instead of quietly starting a new one.
/// </summary>
public static class LocalBackend
{
    public const string PlayerFileName = "player-id";

    /// <summary>A checked client on <c>backend.db</c> in <paramref name="dataFolder"/> for the device <paramref name="deviceId"/>.</summary>
    /// <exception cref="BackendStorageException">The file cannot be used, or has lost this device's player; nothing was written to it.</exception>
    public static EmbeddedBackendClient Open(string dataFolder, string deviceId, IDeviceClock clock, ISavedGameCheck? check)
    {
        var options = BackendServiceOptions.Default() with
        {
            DatabasePath = Path.Combine(dataFolder, BackendServiceOptions.DatabaseFileName),
            SavedGameCheck = check,
        };
        var record = Path.Combine(dataFolder, PlayerFileName);
        var database = new FileInfo(options.DatabasePath);

        // Looked up before the store opens (and writes), so the file stays exactly as it was found.
        if (File.Exists(record)
            && (!database.Exists || database.Length == 0
                || SqliteBackendStore.FileHoldsAccount(database.FullName, options.TitleId, deviceId) == false))
        {
            throw new BackendStorageException(BackendStorageFault.PlayerMissing, database.FullName);
        }

        var service = new BackendService(options, clock);
        return new EmbeddedBackendClient(service, ownsService: true, inline: false, login => Remember(record, login));
    }

    private static void Remember(string record, LoginResult login)
    {
        if (File.Exists(record))
        {
            return;
        }

        try
        {
            // Written beside and moved into place, so a crash mid-write never leaves half a record.
            var partial = record + ".tmp";
            File.WriteAllText(partial, login.AccountId);
            File.Move(partial, record, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"Could not note this device's player in {record}");
        }
    }
}
