namespace Cellkeep.Game.App;

/// <summary>Authored display names keyed by enumeration values and grid item ids.</summary>
public sealed class NameCatalog
{
}
