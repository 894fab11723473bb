namespace Cellkeep.Platform.Resources;

/// <summary>Where the game's content and the player's own data live on this machine.</summary>
public static class ContentPaths
{
    public const string ContentVariable = "CELLKEEP_CONTENT";
    public const string DataVariable = "CELLKEEP_DATA";

    /// <summary>
    /// The <c>content</c> folder: <see cref="ContentVariable"/> when set, else beside the executable, else
    /// the nearest <c>content</c> folder holding <c>settings</c> above it (running from a source checkout).
    /// </summary>
    public static string FindContentRoot() =>
        FindContentRoot(Environment.GetEnvironmentVariable(ContentVariable), AppContext.BaseDirectory);

    /// <summary>
    /// The folder for saves, logs and the device id; created, with its parents, when missing (a fresh account
    /// may have no ~/.local/share yet).
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created; the message names it.</exception>
    public static string UserDataFolder() => UserDataFolder(
        Environment.GetEnvironmentVariable(DataVariable),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static string FindContentRoot(string? configured, string baseDirectory)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            // An explicit setting that is wrong should fail, not quietly pick up some other content.
            var full = Path.GetFullPath(configured);
            return Directory.Exists(full)
                ? full
                : throw new DirectoryNotFoundException($"{ContentVariable} is set to '{configured}', which is not a folder.");
        }

        var beside = Path.Combine(baseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return Path.GetFullPath(beside);
        }

        for (var folder = new DirectoryInfo(baseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "settings")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException(
            $"No content folder found: set {ContentVariable}, or put 'content' beside the game in {baseDirectory}.");
    }

    internal static string UserDataFolder(string? configured, string localApplicationData)
    {
        string folder;
        if (!string.IsNullOrEmpty(configured))
        {
            folder = configured;
        }
        else if (!string.IsNullOrEmpty(localApplicationData))
        {
            folder = Path.Combine(localApplicationData, "Cellkeep");
        }
        else
        {
            throw new InvalidOperationException($"This machine has no local application data folder; set {DataVariable}.");
        }

        var full = Path.GetFullPath(folder);
        try
        {
            return Directory.CreateDirectory(full).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {full} cannot be created: {e.Message}", e);
        }
    }
}
