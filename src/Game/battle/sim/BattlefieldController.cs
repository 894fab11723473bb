using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>The fixed-tick battle simulation. Does nothing until this service is built.</summary>
public sealed class BattlefieldController
{
    private readonly SignalBus _signalBus;
    private readonly List<UnitModel> _unitModels;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly BattlefieldSetting _battlefieldSetting;
    private readonly BattlefieldAggregate _battlefieldAggregate;
    private readonly UnitAggregate _unitAggregate;
    private readonly BattlefieldModel _battlefieldModel;
    private readonly SpawnTableAggregate _spawnTableAggregate;
    private readonly MatchController _matchController;
    private readonly MatchAggregate _matchAggregate;
    private readonly MultiPlayerAggregate _multiPlayerAggregate;
    private readonly CardAggregate _cardAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly DeckAggregate _deckAggregate;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly GridAggregate _gridAggregate;

    public BattlefieldController(
        SignalBus signalBus,
        List<UnitModel> unitModels,
        GridItemAggregate gridItemAggregate,
        BattlefieldSetting battlefieldSetting,
        BattlefieldAggregate battlefieldAggregate,
        UnitAggregate unitAggregate,
        BattlefieldModel battlefieldModel,
        SpawnTableAggregate spawnTableAggregate,
        MatchController matchController,
        MatchAggregate matchAggregate,
        MultiPlayerAggregate multiPlayerAggregate,
        CardAggregate cardAggregate,
        PlayerActivityAggregate playerActivityAggregate,
        DeckAggregate deckAggregate,
        PlayerProfileAggregate playerProfileAggregate,
        GridAggregate gridAggregate)
    {
        _signalBus = signalBus;
        _unitModels = unitModels;
        _gridItemAggregate = gridItemAggregate;
        _battlefieldSetting = battlefieldSetting;
        _battlefieldAggregate = battlefieldAggregate;
        _unitAggregate = unitAggregate;
        _battlefieldModel = battlefieldModel;
        _spawnTableAggregate = spawnTableAggregate;
        _matchController = matchController;
        _matchAggregate = matchAggregate;
        _multiPlayerAggregate = multiPlayerAggregate;
        _cardAggregate = cardAggregate;
        _playerActivityAggregate = playerActivityAggregate;
        _deckAggregate = deckAggregate;
        _playerProfileAggregate = playerProfileAggregate;
        _gridAggregate = gridAggregate;
    }

    /// <summary>Queues a unit to enter the battlefield at <paramref name="tick"/>. Not built yet: does nothing.</summary>
    public void AddToCharacterSpawnQueue(Int2 position, string unitId, int team, int tick, int statBoost, int starCount)
    {
    }

    /// <summary>Queues a unit to enter the battlefield at the current tick.</summary>
    public void AddToCharacterSpawnQueue(Int2 position, string unitId, int team, int statBoost, int starCount) =>
        AddToCharacterSpawnQueue(position, unitId, team, _battlefieldAggregate.GetTickCount(), statBoost, starCount);
}
