using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Hits: their damage, the share a king's damage has in the match, and the poison of a special hit.</summary>
public sealed partial class BattlefieldController
{
    private const int PoisonFactor = 7;
    private const int PoisonFactorOnKing = 3;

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
                Stun(target);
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
        if (model.hp <= 0)
        {
            DieOrRise(model);
        }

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

    private void FireTakeDmg(UnitModel model, UnitModel attacker, int dmg)
    {
        if (Heard.TakeDmg)
        {
            _signalBus.Fire(_signals.TakeDmg(model, attacker, dmg));
        }
    }
}
