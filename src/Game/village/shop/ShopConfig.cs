namespace Cellkeep.Game.Village.Shop;

/// <summary>The authored shop table.</summary>
public sealed class ShopConfig
{
    /// <summary>One entry per category, in display and rebuild order.</summary>
    public List<Entry> categories = [];

    /// <summary>Exchange rows that turn a coin value into an amount of another resource.</summary>
    public List<ResourceValue> resourceValues = [];

    /// <summary>The coin worth of one pack of each pack type.</summary>
    public List<PackValueInCoins> packValueInCoins = [];

    /// <summary>The coin worth of one crate of each crate type.</summary>
    public List<CrateValueInCoins> crateValueInCoins = [];
}
