using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Grid;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Kings, king charges (tick step 4), air drops and the ticks at which the battle stacks ran out.</summary>
public sealed partial class BattlefieldController
{
    private const int SpecialMoveDelayTicks = 10;
    private const int MobilizeDelayTicks = 100;

    /// <summary>
    /// Creates both kings, match team 0's first, so that both devices number them alike; then the match
    /// records their hit points.
    /// </summary>
    public void InitKings()
    {
        BattleIdBase = unitsSpawnedCount;
        var kingId = nameof(CardType.King);
        for (var matchTeam = 0; matchTeam <= 1; matchTeam++)
        {
            CreateUnit(kingId, _battlefieldAggregate.GetKingPosition(ToFieldTeam(matchTeam)), matchTeam, 0, 0);
        }

        _matchController.InitKingHps();
    }

    /// <summary>
    /// Queues a special move for the local king (<paramref name="player"/>) or the opponent's, due at
    /// <paramref name="tick"/>, or 10 ticks from now for a negative tick. Online, the local player's moves
    /// go out to the other device with their due tick.
    /// </summary>
    public void SpecialMove(SpecialMoveType specialMoveType, bool player, int tick)
    {
        if (specialMoveType != SpecialMoveType.KingCharge)
        {
            return;
        }

        var team = player ? _battlefieldModel.localMatchTeam : 1 - _battlefieldModel.localMatchTeam;
        if (tick < 0)
        {
            tick = _battlefieldModel.tickCount + SpecialMoveDelayTicks;
        }

        _specialMoveQueueInstances.Add(new SpecialMoveQueueInstance(specialMoveType, team, tick));
        if (player && _battlefieldModel.online)
        {
            _signalBus.Fire(new PlayerSpecialMoveSignal(tick, specialMoveType));
        }
    }

    /// <summary>Charges the king of match team <paramref name="team"/> at once: it walks at its mobilized speed.</summary>
    public void MobilizeKing(int team)
    {
        var king = _unitAggregate.GetKing(ToFieldTeam(team));
        if (king is not null)
        {
            king.walkSpeed = king.mobilizedSpeed;
        }
    }

    /// <summary>One air drop: the grid places an item from each battle stack, when air drops are on.</summary>
    public void AirDrop()
    {
        if (!enableAirDrops)
        {
            return;
        }

        _battlefieldModel.airDropCount++;
        _signalBus.Fire<BattleStackPlaceCommand>();
    }

    public void AirDropRateUpdate() => _battlefieldModel.ticksBetweenAirdrops = AirDropInterval;

    private void AdvanceSpecialMoves()
    {
        var tick = _battlefieldModel.tickCount;
        var kept = 0;
        for (var i = 0; i < _specialMoveQueueInstances.Count; i++)
        {
            var move = _specialMoveQueueInstances[i];
            if (move.Tick > tick)
            {
                _specialMoveQueueInstances[kept++] = move;
            }
            else if (move.SpecialMoveType == SpecialMoveType.KingCharge)
            {
                MobilizeKing(move.Team);
            }
        }

        _specialMoveQueueInstances.RemoveRange(kept, _specialMoveQueueInstances.Count - kept);
    }

    private void OnPlayerShieldCount(PlayerShieldCountSignal signal)
    {
        if (signal.Count == 0)
        {
            _battlefieldModel.playerMobilizeTick = signal.Tick + MobilizeDelayTicks;
            Log.Message("Player charge tick setted");
        }
    }

    private void OnEnemyShieldCount(EnemyShieldCountSignal signal)
    {
        if (signal.Count == 0)
        {
            _battlefieldModel.enemyMobilizeTick = signal.Tick + MobilizeDelayTicks;
            Log.Message("Enemy charge tick setted");
        }
    }

    // The other device's charge, received with the tick it is due at there.
    private void OnEnemySpecialMove(EnemySpecialMoveSignal signal) =>
        SpecialMove(signal.SpecialMoveType, false, signal.Tick);
}
