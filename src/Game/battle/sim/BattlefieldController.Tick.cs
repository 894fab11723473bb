using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Setting a battle up and running one tick, apart from any clock.</summary>
public sealed partial class BattlefieldController
{
    private const int AirDropsAtStart = 6;
    private const int AirDropInterval = 25;

    /// <summary>
    /// Sets a battle up and creates the kings at once, without the wall clock: the caller runs
    /// <see cref="RunTick"/> itself. The match must have started. False, doing nothing, while another
    /// battle has not been reset.
    /// </summary>
    public bool BeginBattle(bool enableAirDrops, bool tutorial)
    {
        if (RunningBattleground)
        {
            return false;
        }

        PrepareBattle(enableAirDrops, tutorial);
        RunningBattleground = true;
        SetUpBattle();
        if (!_battlefieldModel.online)
        {
            _battlefieldModel.gameStartTime = _deviceClock.UtcNow;
        }

        StartBattle();
        return true;
    }

    /// <summary>
    /// One tick, in its fixed order: spawn queue, unit logic by ascending id, projectiles, special moves, the
    /// air drop, <see cref="TickSignal"/>; then the tick count advances. Handlers of signals fired inside run
    /// inside it, so what they queue carries the tick just run.
    /// </summary>
    public void RunTick()
    {
        inTick = true;
        try
        {
            CacheForTick();
            CheckOccupancy();
            AdvanceSpawnQueue();
            DoUnitLogic();
            UpdateProjectiles();
            AdvanceSpecialMoves();
        }
        finally
        {
            inTick = false;
        }

        var interval = _battlefieldModel.ticksBetweenAirdrops;
        if (interval != 0 && (_battlefieldModel.tickCount + 1) % interval == 0)
        {
            AirDrop();
            AirDropRateUpdate();
        }

        if (Heard.Tick)
        {
            try
            {
                _signalBus.Fire(_signals.Tick(_battlefieldModel.tickCount));
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A handler of tick {_battlefieldModel.tickCount} failed");
            }
        }

        _battlefieldModel.tickCount++;
    }

    // The match is set up: take its sides for the whole battle, build the stacks and make the first air drops.
    private void SetUpBattle()
    {
        _battlefieldModel.localMatchTeam = _matchAggregate.GetPlayerType;
        _battlefieldModel.online = _matchAggregate.InOnlineGame;
        _signalBus.Fire(new InitializeItemStacksForBattleCommand(_matchAggregate.GetPlayerModel(), _matchAggregate.GetOpponentModel()));

        _battlefieldModel.ticksBetweenAirdrops = AirDropInterval;
        for (var i = 0; i < AirDropsAtStart; i++)
        {
            AirDrop();
        }

        _battlefieldModel.playerMobilizeTick = -1;
        _battlefieldModel.enemyMobilizeTick = -1;
        _signalBus.Fire<BattlefieldLoadSignal>();
    }

    private void StartBattle()
    {
        RebuildOccupancy();
        InitKings();
        if (!_battlefieldModel.tutorial)
        {
            _signalBus.Fire(new KingMobilizationStart(MobilizationCountdownSeconds));
        }
    }

    private void RebuildOccupancy() =>
        _fieldOccupancy.Rebuild(_battlefieldSetting.width, _battlefieldSetting.height, _unitModels);

    // Someone else added units to the live list or took them out (the developer tools may), or the field changed size.
    private void CheckOccupancy()
    {
        if (_fieldOccupancy.Count != _unitModels.Count
            || _fieldOccupancy.Width != _battlefieldSetting.width
            || _fieldOccupancy.Height != _battlefieldSetting.height)
        {
            RebuildOccupancy();
        }
    }
}
