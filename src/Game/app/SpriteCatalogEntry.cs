namespace Cellkeep.Game.App;

/// <summary>One row of the sprite catalogue: a key name and the picture's name in the sprite library.</summary>
public sealed class SpriteCatalogEntry
{
    /// <summary>The row's key: an enumeration value's name for name-keyed lists, a note for position-keyed ones.</summary>
    public string name = string.Empty;

    /// <summary>The name the picture is registered under in the sprite library.</summary>
    public string sprite = string.Empty;
}
