namespace Cellkeep.Game.Village.Tools;

/// <summary>What the economy simulator assumes about a player.</summary>
public sealed class EconomySimulationSetting
{
    /// <summary>Days to simulate.</summary>
    public int simulatedDaysCount = 30;

    /// <summary>Share of matches won, 0 to 1.</summary>
    public float assumedWinRate = 0.5f;

    /// <summary>Play sessions a day, 5 hours apart.</summary>
    public int assumedSessionsPerDay = 3;

    /// <summary>Matches in each session, 3 minutes apart.</summary>
    public int assumedMatchesPerSession = 4;
}
