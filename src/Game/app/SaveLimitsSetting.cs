namespace Cellkeep.Game.App;

/// <summary>
/// Authored bounds of a saved game, far above what play reaches: the backend refuses a save past them, so a
/// forged save cannot claim the top of the leaderboard or grow without end.
/// </summary>
public sealed class SaveLimitsSetting
{
    /// <summary>The highest player level a save may hold.</summary>
    public int highestLevel;

    /// <summary>The most owned cards, and entries of the discovered and presented card lists.</summary>
    public int maxCards;

    /// <summary>The most item ids waiting on the village stack.</summary>
    public int maxStackItems;

    /// <summary>The most entries of each other list: offers, buildings, activities, summoned heroes.</summary>
    public int maxListEntries;

    /// <summary>The longest text anywhere in a save, in characters (ids, times, names).</summary>
    public int maxTextLength;
}
