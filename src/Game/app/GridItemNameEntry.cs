using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>A grid item's display name, keyed by the four parts of its identity and its level.</summary>
public sealed class GridItemNameEntry
{
    public ItemType itemType;

    public CardType cardType;

    public CrateType crateType;

    public PackType packType;

    /// <summary>The item's level in its merge chain, from 1.</summary>
    public int level;

    /// <summary>The name shown.</summary>
    public string title = string.Empty;

    /// <summary>The id text this row names: the four value names and the level, as grid item ids are formed.</summary>
    public string Id => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{itemType}{cardType}{crateType}{packType}{level}");
}
