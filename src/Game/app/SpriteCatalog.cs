namespace Cellkeep.Game.App;

/// <summary>Authored pictures keyed by enumeration values and names; each row names a picture of the sprite library.</summary>
public sealed class SpriteCatalog
{
    /// <summary>Counter icons, one row per resource type at the position of its value.</summary>
    public List<SpriteCatalogEntry> resourceCatalog = [];

    /// <summary>Section button faces: row 0 the selected section's button, row 1 the others.</summary>
    public List<SpriteCatalogEntry> navigationButtons = [];

    /// <summary>Button faces, keyed by the button colour's name.</summary>
    public List<SpriteCatalogEntry> buttonColors = [];
}
