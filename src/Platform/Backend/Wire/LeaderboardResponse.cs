/*
 * Answers a leaderboard query; BackendJson refuses a null list on reading.
 */
namespace Cellkeep.Platform.Backend.Wire;

public sealed record LeaderboardResponse(IReadOnlyList<LeaderboardEntry> Entries);
