using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>A use of a limited activity was counted.</summary>
public sealed class ActivityModelChanged
{
    public readonly ActivityType type;

    public ActivityModelChanged(ActivityType type)
    {
        this.type = type;
    }
}
