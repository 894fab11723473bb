using System.Runtime.InteropServices;
using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Attack cycles and projectiles (tick step 3).</summary>
public sealed partial class BattlefieldController
{
    private const int ProjectileDistancePerSpeed = 8;

    // Projectiles that have left the list, to be launched again. Owned here: a projectile goes in when it
    // leaves the list, unless its caster copy went out in a signal, and comes out at a launch.
    private readonly Stack<Projectile> projectilePool = new();

    /// <summary>Whether a projectile in flight was cast by the unit with that id.</summary>
    public bool HasCasterLaunchedProjectiles(int casterId)
    {
        foreach (var projectile in _projectiles)
        {
            if (projectile.caster.id == casterId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Tick step 3: projectiles move on in caster id order, and those due land.</summary>
    public void UpdateProjectiles()
    {
        RemoveProjectiles(landed: false);
        SortByCasterId(_projectiles);

        // A hit cannot launch a projectile, so the list keeps its length during the walk.
        for (var i = 0; i < _projectiles.Count; i++)
        {
            var projectile = _projectiles[i];
            projectile.ticksToHit--;
            if (projectile.ticksToHit <= 0)
            {
                // The hit's signals carry the caster copy; a listener may subscribe during the hit.
                projectile.casterShown |= Heard.TakeDmg;
                HandleDamageTaken(projectile.target, projectile.caster, projectile.specialAttackEffect != SpecialAttackEffect.None);
                projectile.casterShown |= Heard.TakeDmg;
            }
        }

        RemoveProjectiles(landed: true);
    }

    /// <summary>
    /// One tick of an attack cycle of attackSpeed ticks, against a target <paramref name="distance"/> away. A melee
    /// hit lands in the cycle's last tick; a ranged unit launches as soon as its target is far enough for the
    /// projectile to land in that same tick.
    /// </summary>
    private void AttackCycle(UnitModel unit, UnitModel target, UnitSetting setting, int distance)
    {
        // Only a poisoner's first hit is special.
        var special = setting.specialAttackEffect == SpecialAttackEffect.DeadlyPoison && !unit.hasAttacked;
        var wasFlying = unit.projectileFlying;
        if (unit.projectilesInFlight == 0)
        {
            unit.projectileFlying = false;
        }

        var ticksLeft = setting.attackSpeed - unit.attackState;
        if (setting.projectileTravelSpeed >= 1
            && !unit.projectileFlying
            && distance >= (long)ticksLeft * setting.projectileTravelSpeed * ProjectileDistancePerSpeed)
        {
            var effect = special ? SpecialAttackEffect.DeadlyPoison : SpecialAttackEffect.None;
            _projectiles.Add(Launch(target, unit, ticksLeft + 1, effect));
            unit.projectilesInFlight++;
            unit.projectileFlying = true;
            if (Heard.ProjectileCreation)
            {
                _signalBus.Fire(_signals.Projectile(unit));
            }
        }

        var waitsForProjectile = setting.projectileTravelSpeed > 0 && wasFlying;
        if (!waitsForProjectile && unit.attackState == 0)
        {
            unit.attackState = 1;
            if (Heard.AttackStart)
            {
                _signalBus.Fire(_signals.AttackStart(unit, target, special ? 1 : 0));
            }
        }
        else if (unit.attackState >= 1 && unit.attackState < unit.attackSpeed)
        {
            unit.attackState++;
            if (Heard.Attacking)
            {
                _signalBus.Fire(_signals.Attacking(unit, target));
            }
        }
        else if (unit.attackState == unit.attackSpeed)
        {
            unit.attackState = 0;
            if (setting.projectileTravelSpeed == 0)
            {
                HandleDamageTaken(target, unit, special);
            }

            unit.hasAttacked = true;
            unit.projectileFlying = false;
            if (Heard.AttackEnd)
            {
                _signalBus.Fire(_signals.AttackEnd(unit, target));
            }
        }
    }

    private void ClearProjectiles()
    {
        foreach (var projectile in _projectiles)
        {
            Retire(projectile);
        }

        _projectiles.Clear();
    }

    private Projectile Launch(UnitModel target, UnitModel launcher, int ticksToHit, SpecialAttackEffect effect)
    {
        if (projectilePool.Count == 0)
        {
            return new Projectile(target, launcher, ticksToHit, effect);
        }

        var projectile = projectilePool.Pop();
        projectile.Relaunch(target, launcher, ticksToHit, effect);
        return projectile;
    }

    // Keeps the launchers' counts of projectiles in flight with the list.
    private void Retire(Projectile projectile)
    {
        projectile.launcher.projectilesInFlight--;
        if (!projectile.casterShown)
        {
            projectile.target = null;
            projectilePool.Push(projectile);
        }
    }

    // Takes out the projectiles that have landed, or those that lost their target.
    private void RemoveProjectiles(bool landed)
    {
        var kept = 0;
        for (var i = 0; i < _projectiles.Count; i++)
        {
            var projectile = _projectiles[i];
            if (landed ? projectile.ticksToHit <= 0 : projectile.target is null)
            {
                Retire(projectile);
            }
            else if (kept++ != i)
            {
                _projectiles[kept - 1] = projectile;
            }
        }

        _projectiles.RemoveRange(kept, _projectiles.Count - kept);
    }

    // Stable insertion sort: the list is a few projectiles, mostly in order from the last tick.
    private static void SortByCasterId(List<Projectile> list)
    {
        var projectiles = CollectionsMarshal.AsSpan(list);
        for (var i = 1; i < projectiles.Length; i++)
        {
            var projectile = projectiles[i];
            var id = projectile.caster.id;
            var j = i - 1;
            if (projectiles[j].caster.id <= id)
            {
                continue;
            }

            while (j >= 0 && projectiles[j].caster.id > id)
            {
                projectiles[j + 1] = projectiles[j];
                j--;
            }

            projectiles[j + 1] = projectile;
        }
    }
}
