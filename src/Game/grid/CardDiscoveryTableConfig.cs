namespace Cellkeep.Game.Grid;

/// <summary>Authored card discovery tables of packs and crates.</summary>
public sealed class CardDiscoveryTableConfig
{
}
