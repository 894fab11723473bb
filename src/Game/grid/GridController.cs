using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>The only writer of grid cells and stacks. Does nothing until this service is built.</summary>
public sealed class GridController
{
    private readonly SignalBus _signalBus;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly GridAggregate _gridAggregate;
    private readonly CollectionFactory _collectionFactory;
    private readonly CollectionController _collectionController;
    private readonly CardAggregate _cardAggregate;
    private readonly DeckAggregate _deckAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly PlayerActivityController _playerActivityController;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly BattlefieldController _battlefieldController;
    private readonly BattlefieldAggregate _battlefieldAggregate;
    private readonly MatchAggregate _matchAggregate;
    private readonly UnitAggregate _unitAggregate;

    public GridController(
        SignalBus signalBus,
        GridItemAggregate gridItemAggregate,
        GridAggregate gridAggregate,
        CollectionFactory collectionFactory,
        CollectionController collectionController,
        CardAggregate cardAggregate,
        DeckAggregate deckAggregate,
        PlayerActivityAggregate playerActivityAggregate,
        PlayerActivityController playerActivityController,
        PlayerProfileAggregate playerProfileAggregate,
        BattlefieldController battlefieldController,
        BattlefieldAggregate battlefieldAggregate,
        MatchAggregate matchAggregate,
        UnitAggregate unitAggregate)
    {
        _signalBus = signalBus;
        _gridItemAggregate = gridItemAggregate;
        _gridAggregate = gridAggregate;
        _collectionFactory = collectionFactory;
        _collectionController = collectionController;
        _cardAggregate = cardAggregate;
        _deckAggregate = deckAggregate;
        _playerActivityAggregate = playerActivityAggregate;
        _playerActivityController = playerActivityController;
        _playerProfileAggregate = playerProfileAggregate;
        _battlefieldController = battlefieldController;
        _battlefieldAggregate = battlefieldAggregate;
        _matchAggregate = matchAggregate;
        _unitAggregate = unitAggregate;
    }

    /// <summary>Creates the cells of a grid of <paramref name="size"/>; <paramref name="owner"/> is none for the village grid.</summary>
    public void InitializeModel(Int2 size, PlayerProfileModel? owner, GridType gridType)
    {
    }
}
