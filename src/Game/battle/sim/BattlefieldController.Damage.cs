using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Hits, their effects, death and revival.</summary>
public sealed partial class BattlefieldController
{
    private const int AoeRadius = 35;
    private const int StunTicks = 15;
    private const int KnockBackCells = 2;
    private const int KnockBackFreezeTicks = 7;
    private const int ReviveTicks = 70;
    private const int PoisonFactor = 7;
    private const int PoisonFactorOnKing = 3;

    private readonly List<UnitModel> splashVictims = [];

    /// <summary>One hit of <paramref name="caster"/> (a live unit or a projectile's snapshot) on <paramref name="target"/>.</summary>
    public void HandleDamageTaken(UnitModel? target, UnitModel caster, bool isSpecialActive)
    {
        if (target is null || target.invisibilityState > 0)
        {
            return;
        }

        UnitTakesDmg(target, caster.dmg);
        FireTakeDmg(target, caster, caster.dmg);

        // It revived from this hit.
        if (target.invisibilityState > 0)
        {
            return;
        }

        var setting = SettingOf(caster.type);
        switch (setting.defaultAttackEffect)
        {
            case DefaultAttackEffect.AoeSmall:
                Splash(target, caster);
                break;
            case DefaultAttackEffect.KnockBackSmall when target.type != CardType.King:
                KnockBack(target, caster);
                break;
            case DefaultAttackEffect.Stun when target.type != CardType.King:
                target.ClearWalkRoute();
                target.freezeState = StunTicks;
                target.walkState = 0;
                target.attackState = 0;
                if (Heard<OnStunSignal>())
                {
                    _signalBus.Fire(new OnStunSignal(target, StunTicks));
                }

                break;
        }

        if (isSpecialActive && setting.specialAttackEffect == SpecialAttackEffect.DeadlyPoison)
        {
            var poison = caster.dmg * (target.type == CardType.King ? PoisonFactorOnKing : PoisonFactor);
            UnitTakesDmg(target, poison);
            FireTakeDmg(target, caster, poison);
        }
    }

    /// <summary>
    /// Takes hit points off a unit and handles its death; a king's damage also goes to the match while the
    /// match runs, and a king that falls ends it even when the match's own count has not reached 0.
    /// </summary>
    public void UnitTakesDmg(UnitModel model, int dmg)
    {
        model.hp -= dmg;
        CheckDeath(model);
        if (model.type != CardType.King || gameOver)
        {
            return;
        }

        var matchTeam = ToMatchTeam(model.team);
        _matchController.KingTakesDmg(matchTeam, dmg);
        if (model.IsDead && !gameOver)
        {
            _matchController.KingFell(matchTeam);
        }
    }

    private void Splash(UnitModel victim, UnitModel attacker)
    {
        splashVictims.Clear();
        if (_fieldOccupancy.IsExact && _battlefieldAggregate.IsPositionInGrid(victim.position))
        {
            // Only cells within three of the victim's can be within the radius; sorted into the list's id order.
            var center = victim.position;
            var reach = AoeRadius / 10;
            for (var x = Math.Max(center.x - reach, 0); x <= Math.Min(center.x + reach, _fieldOccupancy.Width - 1); x++)
            {
                for (var y = Math.Max(center.y - reach, 0); y <= Math.Min(center.y + reach, _fieldOccupancy.Height - 1); y++)
                {
                    if (_fieldOccupancy.At(x, y) is { } unit && IsSplashed(unit, victim, attacker))
                    {
                        splashVictims.Add(unit);
                    }
                }
            }

            SortStable(splashVictims, ById);
        }
        else
        {
            foreach (var unit in _unitModels)
            {
                if (IsSplashed(unit, victim, attacker))
                {
                    splashVictims.Add(unit);
                }
            }
        }

        // Collected first: a unit the splash kills leaves the live list at once.
        foreach (var unit in splashVictims)
        {
            UnitTakesDmg(unit, attacker.dmg);
            FireTakeDmg(unit, attacker, attacker.dmg);
        }

        splashVictims.Clear();
    }

    private static bool IsSplashed(UnitModel unit, UnitModel victim, UnitModel attacker) =>
        unit.id != attacker.id && unit != victim && unit.team != attacker.team && unit.position.GetDistance(victim.position) <= AoeRadius;

    private void KnockBack(UnitModel victim, UnitModel attacker)
    {
        var push = new Int2(
            Math.Sign(victim.position.x - attacker.position.x) * KnockBackCells,
            Math.Sign(victim.position.y - attacker.position.y) * KnockBackCells);
        var aimed = victim.position + push;
        aimed = new Int2(Math.Clamp(aimed.x, 0, _battlefieldSetting.width - 1), Math.Clamp(aimed.y, 0, _battlefieldSetting.height - 1));

        // On a full field there is nowhere to go: the victim stays put but is still thrown off balance.
        var landing = _battlefieldAggregate.GetNearestEmptyPosForSpawning(aimed) ?? victim.position;
        if (victim.IsDead)
        {
            victim.position = landing;
        }
        else
        {
            _fieldOccupancy.Move(victim, landing);
        }

        victim.ClearWalkRoute();
        victim.freezeState = KnockBackFreezeTicks;
        victim.walkState = 0;
        victim.attackState = 0;
        if (Heard<OnPushBackSignal>())
        {
            _signalBus.Fire(new OnPushBackSignal(victim, landing));
        }
    }

    private void CheckDeath(UnitModel unit)
    {
        if (unit.hp > 0)
        {
            return;
        }

        if (_unitAggregate.GetBehaviour(unit.type) == UnitBehaviour.ReviveFromDeath && !unit.hasDoneBehaviour)
        {
            Revive(unit);
            return;
        }

        if (Heard<DeathSignal>())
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
            if (Heard<UnitActionResetSignal>())
            {
                _signalBus.Fire(new UnitActionResetSignal(hunter));
            }
        }

        if (_unitModels.Remove(unit))
        {
            _fieldOccupancy.Remove(unit);
        }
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

        if (Heard<UnitFakeDeathSignal>())
        {
            _signalBus.Fire(new UnitFakeDeathSignal(unit.id, false));
        }
    }

    private void FireTakeDmg(UnitModel model, UnitModel attacker, int dmg)
    {
        if (Heard<OnTakeDmgSignal>())
        {
            _signalBus.Fire(new OnTakeDmgSignal(model, attacker, dmg));
        }
    }
}
