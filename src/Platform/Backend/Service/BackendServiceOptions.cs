using Cellkeep.Platform.Resources;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>How one backend service instance is set up.</summary>
public sealed record BackendServiceOptions
{
    public const string DatabaseFileName = "backend.db";

    public const int DefaultMaxInputDataLength = 512 * 1024;

    /// <summary>The SQLite database file; created with its folder when missing.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>The one title this service serves; a login naming another is refused.</summary>
    public string TitleId { get; init; } = BackendNames.DefaultTitleId;

    /// <summary>How long a session ticket stays valid after its login.</summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>The authored opponents file seeded at start; null seeds none.</summary>
    public string? OpponentsFile { get; init; }

    /// <summary>
    /// The longest server-function input text taken, in UTF-16 units: about ten times the largest saved game
    /// the game writes, so no real upload comes near it.
    /// </summary>
    public int MaxInputDataLength { get; init; } = DefaultMaxInputDataLength;

    /// <summary>The game's judgement of an uploaded save; null stores any save of the right shape (tests of the backend alone).</summary>
    public ISavedGameCheck? SavedGameCheck { get; init; }

    /// <summary>The desktop default: the database in the user data folder, the opponents from the content folder.</summary>
    public static BackendServiceOptions Default() => new()
    {
        DatabasePath = DefaultDatabasePath(),
        OpponentsFile = DefaultOpponentsFile(),
    };

    /// <summary>backend.db in the user data folder (which is created when missing).</summary>
    public static string DefaultDatabasePath() => Path.Combine(ContentPaths.UserDataFolder(), DatabaseFileName);

    /// <summary>content/opponents/opponents.json when a content folder is found, else null.</summary>
    public static string? DefaultOpponentsFile()
    {
        try
        {
            var path = Path.Combine(ContentPaths.FindContentRoot(), "opponents", "opponents.json");
            return File.Exists(path) ? path : null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }
}
