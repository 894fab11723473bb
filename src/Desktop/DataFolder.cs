namespace Cellkeep.Desktop;

/// <summary>Where the desktop build writes its log: CELLKEEP_DATA if set, else the user's local application data.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "CELLKEEP_DATA";

    public static string Resolve()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

        // A bare service account may have no home at all; keep the log beside the game then.
        return string.IsNullOrEmpty(local)
            ? Path.Combine(AppContext.BaseDirectory, "data")
            : Path.Combine(local, "Cellkeep");
    }
}
