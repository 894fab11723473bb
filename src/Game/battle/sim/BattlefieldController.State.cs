/*
 * Flattens the live battle into integer rows that two devices in step can compare. Each device
 * holds the field from its own side and numbers units from its own counter, so teams, positions
 * and ids are first converted to match terms. It changes no battle state and relies on RunTick
 * having already advanced the tick count.
 */
using Cellkeep.Game.Battle.Model;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>The battle's state in the terms both devices share, for the per-tick comparison.</summary>
public sealed partial class BattlefieldController
{
    /// <summary>The state after the tick just run (tick count - 1).</summary>
    public BattleStateSnapshot CaptureState()
    {
        // Match team 1 sees the field turned half round: at width 9, its x 2 becomes 6.
        var mirrored = _battlefieldModel.localMatchTeam == 1;
        var width = _battlefieldSetting.width;
        var height = _battlefieldSetting.height;
        int X(int x) => mirrored ? width - 1 - x : x;
        int Y(int y) => mirrored ? height - 1 - y : y;
        // With base 40, id 43 becomes 3; 0 stays 0, meaning no target.
        int Number(int id) => id == 0 ? 0 : id - BattleIdBase;

        var units = new List<int[]>(_unitModels.Count);
        // A copy is sorted, so the live list keeps its order.
        var ordered = new List<UnitModel>(_unitModels);
        ordered.Sort(ById);
        foreach (var u in ordered)
        {
            units.Add(
            [
                Number(u.id), (int)u.type, ToMatchTeam(u.team), X(u.position.x), Y(u.position.y), u.hp, u.dmg, u.level,
                u.statBoost, u.starCount, u.attackState, u.walkState, u.relativeWalkSpeed, u.freezeState, u.invisibilityState,
                u.walkSpeed, Number(u.attackTargetId), u.hasAttacked ? 1 : 0, u.hasDoneBehaviour ? 1 : 0, u.projectileFlying ? 1 : 0,
            ]);
        }

        var projectiles = new List<int[]>(_projectiles.Count);
        // Rows keep the list's order, unlike the units.
        foreach (var p in _projectiles)
        {
            projectiles.Add(
            [
                Number(p.caster.id), Number(p.target?.id ?? 0), p.ticksToHit, (int)p.specialAttackEffect,
                X(p.caster.position.x), Y(p.caster.position.y), p.caster.dmg,
            ]);
        }

        var local = _battlefieldModel.localMatchTeam;
        // Indexed by match team, so the local king fills slot 1 when the local team is 1.
        var kingHp = new int[2];
        kingHp[local] = _matchAggregate.GetPlayerKingHp();
        kingHp[1 - local] = _matchAggregate.GetEnemyKingHp();
        return new BattleStateSnapshot(_battlefieldModel.tickCount - 1, kingHp, units, projectiles);
    }
}
