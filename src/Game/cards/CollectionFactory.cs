using Cellkeep.Game.Grid;

namespace Cellkeep.Game.Cards;

/// <summary>Makes reward entries. Does nothing until this service is built.</summary>
public sealed class CollectionFactory
{
    private readonly SpawnTableAggregate _spawnTableAggregate;
    private readonly CardAggregate _cardAggregate;

    public CollectionFactory(SpawnTableAggregate spawnTableAggregate, CardAggregate cardAggregate)
    {
        _spawnTableAggregate = spawnTableAggregate;
        _cardAggregate = cardAggregate;
    }
}
