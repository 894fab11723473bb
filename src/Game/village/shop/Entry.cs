using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>One shop category with its authored items.</summary>
public sealed class Entry
{
    /// <summary>The category the entry describes.</summary>
    public ShopCategory Category;

    /// <summary>The limited activity whose period end is the category's refresh time; None for no refresh time.</summary>
    public ActivityType ActivityType;

    /// <summary>The items the category may offer, in draw order.</summary>
    public List<ShopItemSetting> Items = [];
}
