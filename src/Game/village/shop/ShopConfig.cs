namespace Cellkeep.Game.Village.Shop;

/// <summary>The authored shop table.</summary>
public sealed class ShopConfig
{
}
