namespace Cellkeep.Platform.Backend;

/// <summary>The answer to a leaderboard read: entries in rank order, highest value first.</summary>
public sealed record LeaderboardResult : BackendResult
{
    public IReadOnlyList<LeaderboardEntry> Entries { get; init; } = [];

    public static LeaderboardResult Failed(BackendError error) => new() { Error = error };
}
