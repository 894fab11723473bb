using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>
/// One reward or offer entry: a card when <see cref="cardType"/> is set, else a grid item when
/// <see cref="gridItemSettingId"/> is set, else an amount of a resource. The field order is the order of
/// the saved JSON.
/// </summary>
public sealed class CollectionModel
{
    /// <summary>None for a concrete entry; otherwise the card is picked when a shop offer is made.</summary>
    public CustomCollectionType CustomCollectionType;

    /// <summary>The grid item setting's id; empty when the entry is no grid item.</summary>
    public string gridItemSettingId = string.Empty;

    /// <summary>None when the entry is no card.</summary>
    public CardType cardType;

    /// <summary>Level (0) for entries that are no resource.</summary>
    public ResourceType resourceType;

    public int amount;

    public CollectionModel()
    {
    }

    public CollectionModel(CardType cardType, int cardAmount)
    {
        this.cardType = cardType;
        amount = cardAmount;
    }

    public CollectionModel(ResourceType resourceType, int resourceAmount)
    {
        this.resourceType = resourceType;
        amount = resourceAmount;
    }

    public CollectionModel(string gridItemId, int resourceAmount)
    {
        gridItemSettingId = gridItemId;
        amount = resourceAmount;
    }

    public CollectionModel(CollectionModel other)
    {
        CustomCollectionType = other.CustomCollectionType;
        gridItemSettingId = other.gridItemSettingId;
        cardType = other.cardType;
        resourceType = other.resourceType;
        amount = other.amount;
    }

    public bool IsCard => cardType != CardType.None;

    public bool IsGridItem => !IsCard && !string.IsNullOrEmpty(gridItemSettingId);

    public bool IsResource => !IsCard && !IsGridItem;
}
