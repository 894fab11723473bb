using System.Numerics;
using Cellkeep.Platform.Animation;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The attack clips of the unit kinds, each a function of clip time that lands its blow (or
/// looses its shot) at <c>strike</c> seconds and is back at rest by <c>length</c>. Angles are
/// degrees about a part's own axes: a negative x turn swings a hanging arm forward, and a weapon
/// held in the hand turns with its arm unless the clip turns it back.
/// </summary>
public static class UnitAttackClips
{
    public const string Name = "attack";

    /// <summary>A sword or mace brought down overhead.</summary>
    public static AnimationClip Swing(PartRig rig, float length, float strike) =>
        ProceduralClips.AttackSwing(rig, length, strike / length);

    /// <summary>A two-handed hammer raised behind the head and slammed down in front.</summary>
    public static AnimationClip Slam(PartRig rig, float length, float strike)
    {
        float Arms(float t) => Lift(t, strike, length, -160, -40);
        return new AnimationClip(Name, length)
            .Turn(rig.ArmRight, t => new Vector3(Arms(t), 0, 4 - (10 * Wave.Hump(t, 0, strike * 0.7f, length))))
            .Turn(rig.ArmLeft, t => new Vector3(Arms(t), 0, -4 + (10 * Wave.Hump(t, 0, strike * 0.7f, length))))
            .Turn(rig.Weapon, t => new Vector3(90 * Wave.Hump(t, strike * 0.7f, strike, length), 0, 0))
            .Turn(rig.Body, t => new Vector3((-8 * Wave.Hump(t, 0, strike * 0.7f, strike)) + (16 * Wave.Hump(t, strike * 0.8f, strike, length)), 0, 0))
            .Move(rig.Body, t => new Vector3(0, -0.05f * Wave.Hump(t, strike * 0.8f, strike, length), 0.04f * Wave.Hump(t, strike * 0.8f, strike, length)));
    }

    /// <summary>A bow raised at arm's length, drawn, loosed at the strike and lowered.</summary>
    public static AnimationClip Draw(PartRig rig, float length, float strike)
    {
        float Hold(float t) => Raised(t, strike, length);
        float Pull(float t) => t < strike ? Wave.Ramp(t, strike * 0.35f, strike) : 1 - Wave.Ramp(t, strike, strike + 0.05f);
        return new AnimationClip(Name, length)
            .Turn(rig.ArmLeft, t => new Vector3(-85 * Hold(t), 0, -4))
            .Turn(rig.Weapon, t => new Vector3((85 * Hold(t)) - (6 * Kick(t, strike)), 0, 0))
            .Turn(rig.ArmRight, t => new Vector3(-80 * Hold(t), -10 * Pull(t), 4 + (8 * Kick(t, strike))))
            .Move(rig.ArmRight, t => new Vector3(-0.04f * Pull(t), 0, -0.1f * Pull(t)))
            .Turn(rig.Body, t => new Vector3(0, -16 * Hold(t), 0))
            .Turn(rig.Head, t => new Vector3(0, 14 * Hold(t), 0));
    }

    /// <summary>A crossbow lifted to the shoulder, shot at the strike with a jolt, and lowered.</summary>
    public static AnimationClip Aim(PartRig rig, float length, float strike)
    {
        float Hold(float t) => Raised(t, strike, length);
        return new AnimationClip(Name, length)
            .Turn(rig.ArmRight, t => new Vector3((-45 * Hold(t)) - (12 * Kick(t, strike)), 0, 0))
            .Turn(rig.ArmLeft, t => new Vector3((-40 * Hold(t)) - (12 * Kick(t, strike)), 0, 0))
            .Turn(rig.Weapon, t => new Vector3(45 * Hold(t), 0, 0))
            .Turn(rig.Body, t => new Vector3(-6 * Kick(t, strike), 0, 0))
            .Move(rig.Body, t => new Vector3(0, 0, -0.04f * Kick(t, strike)));
    }

    /// <summary>The gatling's burst: its barrels spin up and the gun shudders with every round.</summary>
    public static AnimationClip Volley(PartRig rig, string barrels, float length, float strike)
    {
        float Fire(float t) => Wave.Hump(t, 0, Math.Max(strike, length * 0.2f), length);
        return new AnimationClip(Name, length)
            .Turn(barrels, t => new Vector3(0, 720 * t / length, 0))
            .Turn(rig.ArmRight, t => new Vector3(-6 * Fire(t) * MathF.Abs(MathF.Sin(t * 60)), 0, 0))
            .Turn(rig.ArmLeft, t => new Vector3(-6 * Fire(t) * MathF.Abs(MathF.Sin(t * 60)), 0, 0))
            .Move(rig.Body, t => new Vector3(0, 0, -0.03f * Fire(t) * MathF.Abs(MathF.Sin(t * 60))));
    }

    /// <summary>A staff swept up overhead and thrust at the foe at the strike, the spell leaving its tip.</summary>
    public static AnimationClip Cast(PartRig rig, float length, float strike)
    {
        float Arm(float t) => Lift(t, strike, length, -150, -80);
        return new AnimationClip(Name, length)
            .Turn(rig.ArmRight, t => new Vector3(Arm(t), 0, 4))
            .Turn(rig.Weapon, t => new Vector3(-Arm(t) + (40 * Wave.Hump(t, strike * 0.75f, strike, length)), 0, 0))
            .Turn(rig.ArmLeft, t => new Vector3(-45 * Wave.Hump(t, strike * 0.5f, strike, length), 0, -4 - (20 * Wave.Hump(t, strike * 0.5f, strike, length))))
            .Turn(rig.Body, t => new Vector3((-6 * Wave.Hump(t, 0, strike * 0.7f, strike)) + (10 * Wave.Hump(t, strike * 0.75f, strike, length)), 0, 0))
            .Turn(rig.Head, t => new Vector3(-8 * Wave.Hump(t, 0, strike * 0.7f, strike), 0, 0));
    }

    /// <summary>Two quick stabs, right then left, with a lunge.</summary>
    public static AnimationClip Stab(PartRig rig, string leftWeapon, float length, float strike)
    {
        var second = strike + Math.Min(0.1f, (length - strike) * 0.4f);
        float Right(float t) => Wave.Hump(t, 0, strike, strike + ((length - strike) * 0.5f));
        float Left(float t) => Wave.Hump(t, strike * 0.5f, second, length);
        return new AnimationClip(Name, length)
            .Turn(rig.ArmRight, t => new Vector3(-95 * Right(t), 0, 4))
            .Turn(rig.Weapon, t => new Vector3(90 * Right(t), 0, 0))
            .Turn(rig.ArmLeft, t => new Vector3(-95 * Left(t), 0, -4))
            .Turn(leftWeapon, t => new Vector3(90 * Left(t), 0, 0))
            .Move(rig.Body, t => new Vector3(0, 0, 0.09f * Wave.Hump(t, 0, strike, length)))
            .Turn(rig.Body, t => new Vector3(8 * Wave.Hump(t, 0, strike, length), 12 * (Right(t) - Left(t)), 0));
    }

    /// <summary>The king raises his sceptre and points it at the foe; his cape sways with the move.</summary>
    public static AnimationClip Command(PartRig rig, string cape, float length, float strike)
    {
        float Arm(float t) => Lift(t, strike, length, -135, -90);
        return new AnimationClip(Name, length)
            .Turn(rig.ArmRight, t => new Vector3(Arm(t), 0, 6))
            .Turn(rig.Weapon, t => new Vector3(-Arm(t) + (50 * Wave.Hump(t, strike * 0.7f, strike, length)), 0, 0))
            .Turn(rig.Body, t => new Vector3(5 * Wave.Hump(t, strike * 0.7f, strike, length), -10 * Wave.Hump(t, 0, strike, length), 0))
            .Turn(cape, t => new Vector3(10 * Wave.Hump(t, strike * 0.6f, strike, length), 0, 0));
    }

    /// <summary>The assassin's special: a whirl with both blades out that strikes as it ends.</summary>
    public static AnimationClip Whirl(PartRig rig, string leftWeapon, float length, float strike)
    {
        float Out(float t) => Raised(t, strike, length);
        return new AnimationClip("specialattack", length)
            .Turn(rig.Figure, t => new Vector3(0, 360 * Wave.Ramp(t, strike * 0.1f, strike), 0))
            .Move(rig.Figure, t => new Vector3(0, 0.12f * Wave.Hump(t, strike * 0.2f, strike * 0.6f, strike), 0))
            .Turn(rig.ArmRight, t => new Vector3(-80 * Out(t), 0, 60 * Out(t)))
            .Turn(rig.ArmLeft, t => new Vector3(-80 * Out(t), 0, -60 * Out(t)))
            .Turn(rig.Weapon, t => new Vector3(90 * Out(t), 0, 0))
            .Turn(leftWeapon, t => new Vector3(90 * Out(t), 0, 0));
    }

    /// <summary>A lift to <paramref name="windUp"/> by most of the way to the strike, a swing to <paramref name="release"/> at it, and back to rest.</summary>
    private static float Lift(float t, float strike, float length, float windUp, float release)
    {
        var top = strike * 0.7f;
        if (t < top)
        {
            return windUp * Wave.Ramp(t, 0, top);
        }

        if (t < strike)
        {
            return windUp + ((release - windUp) * Wave.Ramp(t, top, strike));
        }

        return release * (1 - Wave.Ramp(t, strike + ((length - strike) * 0.25f), length));
    }

    /// <summary>Raised quickly, held through the strike, lowered by the end.</summary>
    private static float Raised(float t, float strike, float length) =>
        Wave.Ramp(t, 0, Math.Max(0.05f, strike * 0.4f)) * (1 - Wave.Ramp(t, strike + ((length - strike) * 0.35f), length));

    /// <summary>The jolt of a shot: sharp at the strike, gone a quarter second later.</summary>
    private static float Kick(float t, float strike) => Wave.Hump(t, strike, strike + 0.03f, strike + 0.25f);
}
