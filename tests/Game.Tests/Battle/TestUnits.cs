/*
 * Builds one UnitSetting row from optional arguments, so a rule test names only the values it
 * depends on and takes the rest from defaults.
 */
using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>Unit rows for rule tests: plain melee units unless told otherwise.</summary>
internal static class TestUnits
{
    /// <summary>
    /// The card type alone has no default: Row(CardType.Knight) is a melee unit with 100 hp, 10
    /// dmg, attackSpeed 4 and walkSpeed 3. Changing a default changes the numbers under tests that
    /// leave it out. unitCount is fixed at 1 and cannot be set from here.
    /// </summary>
    public static UnitSetting Row(
        CardType type,
        int hp = 100,
        int dmg = 10,
        int attackSpeed = 4,
        int walkSpeed = 3,
        AttackRange range = AttackRange.Melee,
        int projectile = 0,
        DefaultAttackEffect effect = DefaultAttackEffect.None,
        SpecialAttackEffect special = SpecialAttackEffect.None,
        UnitBehaviour behaviour = UnitBehaviour.None,
        ReninforcementBuff buff = ReninforcementBuff.None,
        int size = 0,
        int mobilizedSpeed = 0,
        Distance launch = Distance.Short) => new()
        {
            type = type,
            hp = hp,
            dmg = dmg,
            attackSpeed = attackSpeed,
            walkSpeed = walkSpeed,
            attackRange = range,
            projectileTravelSpeed = projectile,
            defaultAttackEffect = effect,
            specialAttackEffect = special,
            behaviour = behaviour,
            reinforcementBuff = buff,
            size = size,
            mobilizedSpeed = mobilizedSpeed,
            launchDistance = launch,
            unitCount = 1,
        };
}
