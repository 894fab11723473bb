namespace Cellkeep.Game.Village.Shop;

/// <summary>The shop's offers changed, or a redraw was asked for.</summary>
public sealed class ShopUpdatedSignal
{
}
