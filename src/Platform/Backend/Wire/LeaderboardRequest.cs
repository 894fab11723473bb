/*
 * Names the statistic to rank by and caps the entries returned.
 */
namespace Cellkeep.Platform.Backend.Wire;

public sealed record LeaderboardRequest(string StatisticName, int MaxResults);
