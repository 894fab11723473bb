namespace Cellkeep.Game.Player;

/// <summary>The real-money products: the ids the game asks the store for, and the prices our local store sells them at.</summary>
public sealed class ProductCatalog
{
    public List<ProductCatalogEntry> products = [];
}
