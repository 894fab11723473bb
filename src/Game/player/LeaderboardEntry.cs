namespace Cellkeep.Game.Player;

/// <summary>One row of a leaderboard as the backend gives it.</summary>
/// <param name="AccountId">The player's backend identifier.</param>
/// <param name="Value">The statistic's value.</param>
public sealed record LeaderboardEntry(string AccountId, int Value);
