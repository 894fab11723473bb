namespace Cellkeep.Game.App;

/// <summary>Authored sprites keyed by enumeration values, names and grid item ids.</summary>
public sealed class SpriteCatalog
{
}
