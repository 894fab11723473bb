namespace Cellkeep.Game.Player;

/// <summary>The player reached a new level.</summary>
public sealed class PlayerLevelUpSignal
{
    /// <summary>The new level.</summary>
    public readonly int level;

    public PlayerLevelUpSignal(int level)
    {
        this.level = level;
    }
}
