using System.Numerics;
using Cellkeep.Platform.Animation;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The authored animator controller of every unit kind: the unit view's state machine
/// (<see cref="UnitAnimatorContract"/>) with the kind's own idle, walk, attack, special, death
/// and rising clips, cut to its timings.
/// </summary>
public static class UnitAnimatorCatalog
{
    /// <summary>Parts some kinds pose besides the standard figure's.</summary>
    public const string LeftWeapon = "WeaponL";
    public const string Barrels = "Barrels";
    public const string Cape = "Cape";

    private static readonly PartRig Rig = PartRig.Standard;

    public static AnimatorController Build(CardType type, UnitClipTimings timings)
    {
        ArgumentNullException.ThrowIfNull(timings);
        return UnitAnimatorContract.Build(type.ToString(), Clips(type, timings));
    }

    /// <summary>The clips of one kind; every kind has all six, as the view may ask any of them of any unit.</summary>
    public static UnitClips Clips(CardType type, UnitClipTimings t)
    {
        var length = t.AttackLength;
        var strike = t.Strike;
        var attack = type switch
        {
            CardType.HeavyKnight => UnitAttackClips.Slam(Rig, length, strike),
            CardType.Archer or CardType.BigArcher => UnitAttackClips.Draw(Rig, length, strike),
            CardType.Crossbow => UnitAttackClips.Aim(Rig, length, strike),
            CardType.GatlingRanger => UnitAttackClips.Volley(Rig, Barrels, length, strike),
            CardType.Mage or CardType.BattleMage or CardType.CaptainFireMage => UnitAttackClips.Cast(Rig, length, strike),
            CardType.Assassin => UnitAttackClips.Stab(Rig, LeftWeapon, length, strike),
            CardType.King => UnitAttackClips.Command(Rig, Cape, length, strike),
            _ => UnitAttackClips.Swing(Rig, length, strike),
        };
        var special = type == CardType.Assassin
            ? UnitAttackClips.Whirl(Rig, LeftWeapon, t.SpecialLength, t.SpecialStrike)
            : ProceduralClips.Special(Rig, t.SpecialLength, t.Size);
        return new UnitClips(Idle(type, t), Walk(type, t), attack, special, Death(type), Rise(type));
    }

    private static AnimationClip Idle(CardType type, UnitClipTimings t) => type switch
    {
        CardType.King => ProceduralClips.IdleBob(Rig, 2.4f, t.Size)
            .Turn(Cape, time => new Vector3(3 + (3 * Wave.Sine(time, 2.4f)), 0, 2 * Wave.Sine(time, 1.2f))),
        CardType.ZombieKnight => ProceduralClips.IdleBob(Rig, 2.2f, t.Size)
            .Turn(Rig.Figure, time => new Vector3(0, 0, 4 * Wave.Sine(time, 2.2f))),
        CardType.HeavyKnight or CardType.HealTank or CardType.BigArcher => ProceduralClips.IdleBob(Rig, 2f, t.Size),
        CardType.Assassin => ProceduralClips.IdleBob(Rig, 1.2f, t.Size),
        _ => ProceduralClips.IdleBob(Rig, 1.6f, t.Size),
    };

    private static AnimationClip Walk(CardType type, UnitClipTimings t) => type switch
    {
        // A shamble: short steps and a sway.
        CardType.ZombieKnight => ProceduralClips.WalkSwing(Rig, t.WalkCycle, t.Size, 20)
            .Turn(Rig.Figure, time => new Vector3(0, 0, 6 * Wave.Sine(time, t.WalkCycle))),
        CardType.King => ProceduralClips.WalkSwing(Rig, t.WalkCycle, t.Size, 24)
            .Turn(Cape, time => new Vector3(12 + (4 * Wave.Bounce(time, t.WalkCycle)), 0, 0)),
        CardType.Mage or CardType.CaptainFireMage => ProceduralClips.WalkSwing(Rig, t.WalkCycle, t.Size, 24),
        CardType.Assassin => ProceduralClips.WalkSwing(Rig, t.WalkCycle, t.Size, 26),
        _ => ProceduralClips.WalkSwing(Rig, t.WalkCycle, t.Size),
    };

    private static AnimationClip Death(CardType type) => ProceduralClips.DeathFall(Rig, type == CardType.King ? 1.4f : 1f);

    /// <summary>The slow rising of a unit that only seemed dead (the view shows its bar again 2.2 s after the rise begins).</summary>
    private static AnimationClip Rise(CardType type) => ProceduralClips.Rise(Rig, type == CardType.ZombieKnight ? 1.8f : 1.2f);
}
