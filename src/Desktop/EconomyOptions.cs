namespace Cellkeep.Desktop;

/// <summary>What the economy simulator was asked for on the command line.</summary>
public sealed record EconomyOptions(int Days, float WinRate, int SessionsPerDay, int MatchesPerSession, string? OutputFolder);
