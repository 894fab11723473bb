using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>The saved counter of one limited activity; the field order is the order of the saved JSON.</summary>
public sealed class ActivityModel
{
    public ActivityType type;

    /// <summary>The next reset, as invariant-culture UTC date and time text.</summary>
    public string endTime = string.Empty;

    public int amount;

    public int maxAmount;
}
