namespace Cellkeep.Platform.Backend.Wire;

/// <summary>The HTTP paths of our backend, relative to its base address.</summary>
public static class BackendRoutes
{
    public const string Login = "login";
    public const string DisplayName = "display-name";
    public const string ReadOnlyData = "read-only-data";
    public const string Leaderboard = "leaderboard";
    public const string Time = "time";

    /// <summary>Followed by the function's name.</summary>
    public const string Functions = "functions/";
}
