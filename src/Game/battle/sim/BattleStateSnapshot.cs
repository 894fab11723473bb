using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>
/// The state of a battle after a tick, as both devices of an online battle must agree on it: cells as match
/// team 0 sees the field, teams as match teams, units in id order and named by their number within the
/// battle (the id counters of two devices differ, only their order matters), king hit points by match team.
/// </summary>
public sealed partial class BattleStateSnapshot
{
    /// <summary>The columns of <see cref="Units"/>, in order.</summary>
    public static readonly string[] UnitFields =
    [
        "unit", "type", "team", "x", "y", "hp", "dmg", "level", "statBoost", "starCount", "attackState", "walkState",
        "relativeWalkSpeed", "freezeState", "invisibilityState", "walkSpeed", "attackTarget", "hasAttacked",
        "hasDoneBehaviour", "projectileFlying",
    ];

    /// <summary>The columns of <see cref="Projectiles"/>, in order.</summary>
    public static readonly string[] ProjectileFields = ["caster", "target", "ticksToHit", "special", "casterX", "casterY", "casterDmg"];

    public BattleStateSnapshot(int tick, int[] kingHp, List<int[]> units, List<int[]> projectiles)
    {
        Tick = tick;
        KingHp = kingHp;
        Units = units;
        Projectiles = projectiles;
        Hash = ComputeHash();
    }

    /// <summary>The tick just run.</summary>
    public int Tick { get; }

    /// <summary>The match's count of each king's hit points, by match team.</summary>
    public int[] KingHp { get; }

    /// <summary>One row per live unit (columns <see cref="UnitFields"/>), in id order.</summary>
    public List<int[]> Units { get; }

    /// <summary>One row per projectile in flight (columns <see cref="ProjectileFields"/>), in processing order.</summary>
    public List<int[]> Projectiles { get; }

    /// <summary>FNV-1a over every number above, in order.</summary>
    public ulong Hash { get; }

    private ulong ComputeHash()
    {
        var hash = 14695981039346656037UL;
        void Mix(int value)
        {
            for (var shift = 0; shift < 32; shift += 8)
            {
                hash = (hash ^ (byte)(value >> shift)) * 1099511628211UL;
            }
        }

        Mix(Tick);
        Array.ForEach(KingHp, Mix);
        Mix(Units.Count);
        Units.ForEach(row => Array.ForEach(row, Mix));
        Mix(Projectiles.Count);
        Projectiles.ForEach(row => Array.ForEach(row, Mix));
        return hash;
    }

    private static string UnitName(int[] row) => $"unit {row[0]} ({(CardType)row[1]} of team {row[2]})";
}
