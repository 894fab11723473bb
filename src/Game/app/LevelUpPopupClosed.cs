namespace Cellkeep.Game.App;

/// <summary>The level-up popup was closed.</summary>
public sealed class LevelUpPopupClosed
{
    /// <summary>The level the popup showed.</summary>
    public readonly int level;

    public LevelUpPopupClosed(int level)
    {
        this.level = level;
    }
}
