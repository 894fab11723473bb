using System.Runtime.InteropServices;
using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Death after damage, and the one revival of units that rise again.</summary>
public sealed partial class BattlefieldController
{
    private const int ReviveTicks = 70;

    // A unit whose hit points have fallen to 0 or below rises once, if it can, or dies.
    private void DieOrRise(UnitModel unit)
    {
        if (SettingOf(unit.type).behaviour == UnitBehaviour.ReviveFromDeath && !unit.hasDoneBehaviour)
        {
            Revive(unit);
            return;
        }

        if (Heard.Death)
        {
            _signalBus.Fire(new DeathSignal(unit));
        }

        for (var i = 0; i < _unitModels.Count; i++)
        {
            var hunter = _unitModels[i];
            if (hunter.attackTargetId != unit.id)
            {
                continue;
            }

            hunter.attackState = 0;
            hunter.walkState = 0;
            hunter.attackTargetId = 0;
            hunter.ClearWalkRoute();
            if (Heard.ActionReset)
            {
                _signalBus.Fire(new UnitActionResetSignal(hunter));
            }
        }

        var at = IndexOfLive(unit);
        if (at >= 0)
        {
            _unitModels.RemoveAt(at);
            _fieldOccupancy.Remove(unit);
        }
    }

    // The list is in id order inside a tick, so a unit is found by halving; a miss walks it as Remove would.
    private int IndexOfLive(UnitModel unit)
    {
        var at = UnitAggregate.IndexOfId(CollectionsMarshal.AsSpan(_unitModels), unit.id);
        return at >= 0 && _unitModels[at] == unit ? at : _unitModels.IndexOf(unit);
    }

    // The unit rises where it fell, with its level's health (without boost or reinforcement gains).
    private void Revive(UnitModel unit)
    {
        unit.hasDoneBehaviour = true;
        unit.freezeState = ReviveTicks;
        unit.invisibilityState = ReviveTicks;
        unit.attackState = 0;
        unit.walkState = 0;
        unit.hp = UnitAggregate.GetStat(SettingOf(unit.type), unit.level, StatType.Health);
        foreach (var hunter in _unitModels)
        {
            if (hunter.attackTargetId == unit.id)
            {
                hunter.attackTargetId = 0;
            }
        }

        foreach (var projectile in _projectiles)
        {
            if (projectile.target == unit)
            {
                projectile.target = null;
            }
        }

        if (Heard.FakeDeath)
        {
            _signalBus.Fire(new UnitFakeDeathSignal(unit.id, false));
        }
    }
}
