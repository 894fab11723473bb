namespace Cellkeep.Platform.Backend.Opponents;

/// <summary>What one seeding of the authored opponents did.</summary>
/// <param name="Seeded">Opponents now on the board with their authored name, level and profile.</param>
/// <param name="SkippedNames">Names a real player already holds; those opponents were left out.</param>
/// <param name="Removed">Authored accounts dropped because the roster no longer lists them.</param>
public sealed record OpponentSeedReport(int Seeded, IReadOnlyList<string> SkippedNames, int Removed);
