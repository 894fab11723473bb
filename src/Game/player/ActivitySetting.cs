using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>The authored rule of one limited activity.</summary>
public sealed class ActivitySetting
{
    /// <summary>Which activity the rule limits.</summary>
    public ActivityType type;

    /// <summary>Length of one period, in hours counted from midnight UTC; at least 1.</summary>
    public int resetIntervalHours;

    /// <summary>Uses allowed per period.</summary>
    public int maxAmount;

    /// <summary>Chance from 0 to 1 that the activity is offered; kept with the rule, not read by the game.</summary>
    public float triggerChance;

    /// <summary>Lowest player level for which the player gets a counter.</summary>
    public int minLevel;

    /// <summary>Highest player level for which the player gets a counter.</summary>
    public int maxLevel;
}
