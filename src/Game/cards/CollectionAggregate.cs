using Cellkeep.Game.App;

namespace Cellkeep.Game.Cards;

/// <summary>Answers questions about reward entries. Does nothing until this service is built.</summary>
public sealed class CollectionAggregate
{
    private readonly SpriteAggregate _spriteAggregate;

    public CollectionAggregate(SpriteAggregate spriteAggregate)
    {
        _spriteAggregate = spriteAggregate;
    }
}
