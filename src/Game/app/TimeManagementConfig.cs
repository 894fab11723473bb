namespace Cellkeep.Game.App;

/// <summary>Authored settings of the application clock.</summary>
public sealed class TimeManagementConfig
{
    /// <summary>Seconds between two application-clock ticks.</summary>
    public float appUpdateInterval;
}
