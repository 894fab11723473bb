namespace Cellkeep.Game.App;

/// <summary>One row of the sprite catalogue: a key name and the picture's name in the icon atlas.</summary>
public sealed class SpriteCatalogEntry
{
    /// <summary>The row's key: an enumeration value's name for name-keyed lists, the value's name as a note for position-keyed ones.</summary>
    public string name = string.Empty;

    /// <summary>The picture's name in the icon atlas (<c>content/art/README.md</c>); empty for a row without one.</summary>
    public string sprite = string.Empty;
}
