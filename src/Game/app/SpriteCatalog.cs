namespace Cellkeep.Game.App;

/// <summary>Authored pictures keyed by enumeration values and names; each row names a picture of the icon atlas.</summary>
public sealed class SpriteCatalog
{
    /// <summary>Card portraits, one row per card type at the position of its value (None's row has no picture).</summary>
    public List<SpriteCatalogEntry> cardCatalog = [];

    /// <summary>Counter icons, one row per resource type at the position of its value.</summary>
    public List<SpriteCatalogEntry> resourceCatalog = [];

    /// <summary>The larger reward pictures of the resources, one row per resource type at the position of its value.</summary>
    public List<SpriteCatalogEntry> resourceCollectionCatalog = [];

    /// <summary>Section button faces: row 0 the selected section's button, row 1 the others.</summary>
    public List<SpriteCatalogEntry> navigationButtons = [];

    /// <summary>Unit stat icons, keyed by the stat type's name.</summary>
    public List<SpriteCatalogEntry> statIcons = [];

    /// <summary>Unit class icons, keyed by the archetype's name.</summary>
    public List<SpriteCatalogEntry> archetypeIcons = [];

    /// <summary>Button faces, keyed by the button colour's name.</summary>
    public List<SpriteCatalogEntry> buttonColors = [];

    /// <summary>Whole card fronts, keyed by the rarity's name.</summary>
    public List<SpriteCatalogEntry> rarityFronts = [];
}
