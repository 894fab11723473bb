namespace Cellkeep.Platform.Backend;

/// <summary>One row of a leaderboard.</summary>
/// <param name="Position">Rank on the whole board, 0 at the top.</param>
/// <param name="AccountId">The player's backend identifier.</param>
/// <param name="DisplayName">The player's display name; null when none is set.</param>
/// <param name="Value">The statistic's value.</param>
public sealed record LeaderboardEntry(int Position, string AccountId, string? DisplayName, int Value);
