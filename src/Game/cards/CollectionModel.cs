using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>
/// One reward or offer entry: a card, a grid item or an amount of a resource; the field order is the
/// order of the saved JSON.
/// </summary>
public sealed class CollectionModel
{
    public CustomCollectionType CustomCollectionType;

    public string gridItemSettingId = string.Empty;

    public CardType cardType;

    public ResourceType resourceType;

    public int amount;
}
