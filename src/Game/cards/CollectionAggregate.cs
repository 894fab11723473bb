using Cellkeep.Game.App;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Answers questions about reward entries: which picture shows one.</summary>
public sealed class CollectionAggregate
{
    private readonly SpriteAggregate _spriteAggregate;

    public CollectionAggregate(SpriteAggregate spriteAggregate)
    {
        _spriteAggregate = spriteAggregate;
    }

    /// <summary>
    /// The picture of an entry on shop tiles and in the purchase confirmation: a grid item's icon, else the
    /// reward picture of coins, gems or wood, else the card's portrait; null for anything else.
    /// </summary>
    public Sprite? GetSpriteForCollection(CollectionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (!string.IsNullOrEmpty(model.gridItemSettingId))
        {
            return _spriteAggregate.GetGridItemIcon(model.gridItemSettingId);
        }

        if (model.resourceType is ResourceType.Coins or ResourceType.Gems or ResourceType.Wood)
        {
            return _spriteAggregate.GetResourceCollectionSprite(model.resourceType);
        }

        return model.cardType != CardType.None ? _spriteAggregate.GetCardSprite(model.cardType) : null;
    }
}
