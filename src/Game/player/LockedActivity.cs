using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>The authored unlock rule of one game section.</summary>
public sealed class LockedActivity
{
    /// <summary>Player level from which the section is open.</summary>
    public int unlockLevel;

    /// <summary>Which section the rule opens.</summary>
    public LockedGameSections type;

    public LockedActivity()
    {
    }

    public LockedActivity(int unlockLevel, LockedGameSections type)
    {
        this.unlockLevel = unlockLevel;
        this.type = type;
    }
}
