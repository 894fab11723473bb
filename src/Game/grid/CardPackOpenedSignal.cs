using Cellkeep.Game.Cards;

namespace Cellkeep.Game.Grid;

/// <summary>A pack or crate was opened and its contents granted.</summary>
public sealed class CardPackOpenedSignal
{
    /// <summary>What it gave, in order.</summary>
    public readonly List<CollectionModel> collectionModels;

    /// <summary>The opened item.</summary>
    public readonly GridItemSetting setting;

    public CardPackOpenedSignal(List<CollectionModel> collectionModels, GridItemSetting setting)
    {
        this.collectionModels = collectionModels;
        this.setting = setting;
    }
}
