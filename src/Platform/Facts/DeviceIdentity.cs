using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Facts;

/// <summary>
/// This device's own identifier: a GUID made on first run and kept in the user data folder. The
/// backend login uses it, so it must survive restarts; a damaged file costs the old id, not the start-up.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    public static string GetOrCreate(string userDataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(userDataFolder);
        var path = Path.Combine(userDataFolder, FileName);
        if (File.Exists(path))
        {
            var stored = TryRead(path);
            if (Guid.TryParseExact(stored, "D", out _))
            {
                return stored!;
            }

            Log.Warning($"Device id file {path} is unreadable or corrupt; making a new device id.");
        }

        var created = Guid.NewGuid().ToString("D");
        Save(path, created);
        return created;
    }

    private static string? TryRead(string path)
    {
        try
        {
            return File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Save(string path, string id)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // Written beside and moved into place, so a crash mid-write never leaves half an id.
            var partial = path + ".tmp";
            File.WriteAllText(partial, id);
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"Could not keep the device id in {path}; it will change on the next run");
        }
    }
}
