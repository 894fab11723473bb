using Cellkeep.Game.Battle.Model;

namespace Cellkeep.Game.Battle.Match;

/// <summary>The kings' hit points as the match counts them.</summary>
public sealed partial class MatchController
{
    /// <summary>Either king's count is at 0 or below.</summary>
    public bool IsAnyKingDead => _matchModel.playerKingHp <= 0 || _matchModel.enemyKingHp <= 0;

    /// <summary>Records both kings' hit points as their start and maximum; the battlefield calls it right after creating them.</summary>
    public void InitKingHps()
    {
        _matchModel.playerKingHp = _unitAggregate.GetKing(0)?.hp ?? 0;
        _matchModel.enemyKingHp = _unitAggregate.GetKing(1)?.hp ?? 0;
        _matchModel.playerKingMaxHp = _matchModel.playerKingHp;
        _matchModel.enemyKingMaxHp = _matchModel.enemyKingHp;
    }

    /// <summary>One hit on the king of match team <paramref name="team"/>; the match ends when either count reaches 0.</summary>
    public void KingTakesDmg(int team, int dmg)
    {
        int current;
        int max;
        if (team == _matchModel.playerType)
        {
            current = _matchModel.playerKingHp -= dmg;
            max = _matchModel.playerKingMaxHp;
        }
        else
        {
            current = _matchModel.enemyKingHp -= dmg;
            max = _matchModel.enemyKingMaxHp;
        }

        // Every hit on a king comes here: with nobody listening the signal is not even built.
        if (_signalBus.SubscriptionCount<KingTakesDmgSignal>() > 0)
        {
            _signalBus.Fire(new KingTakesDmgSignal(team, current, max));
        }
        if (_matchModel.playerKingHp <= 0 || _matchModel.enemyKingHp <= 0)
        {
            EndMatch(_matchModel.playerKingHp, _matchModel.enemyKingHp);
        }
    }

    /// <summary>
    /// The king of match team <paramref name="team"/> fell on the field while its count here was still
    /// above 0 (the tutorial sets counts directly). A fallen king always ends the match: its count drops to 0
    /// so that the result goes to the side still standing.
    /// </summary>
    public void KingFell(int team)
    {
        if (!_matchModel.matchStarted)
        {
            return;
        }

        if (team == _matchModel.playerType)
        {
            _matchModel.playerKingHp = Math.Min(_matchModel.playerKingHp, 0);
        }
        else
        {
            _matchModel.enemyKingHp = Math.Min(_matchModel.enemyKingHp, 0);
        }

        EndMatch(_matchModel.playerKingHp, _matchModel.enemyKingHp);
    }

    /// <summary>Sets the opponent king's count directly; the field's king keeps its own hit points.</summary>
    public void SetEnemyKingHp(int amount) => _matchModel.enemyKingHp = amount;
}
