using System.Numerics;

namespace Cellkeep.Platform.Animation;

/// <summary>
/// The standard poses of a figure and a building, as clips to drop into a controller. Angles are
/// degrees about a part's own axes: a limb hanging down swings forward with a negative x turn.
/// Sizes are for a figure about one unit tall; a <c>size</c> argument scales the moves.
/// </summary>
public static class ProceduralClips
{
    /// <summary>Breathing: the body rises and falls, the head looks about, the arms sway a little.</summary>
    public static AnimationClip IdleBob(PartRig rig, float length = 1.6f, float size = 1f) =>
        new AnimationClip("idle", length, loop: true)
            .Move(rig.Body, t => new Vector3(0, 0.025f * size * Wave.Sine(t, length), 0))
            .Scale(rig.Body, t => new Vector3(1, 1 + (0.02f * Wave.Sine(t, length)), 1))
            .Turn(rig.Head, t => new Vector3(0, 8 * Wave.Sine(t, length * 2), 3 * Wave.Sine(t, length)))
            .Turn(rig.ArmLeft, t => new Vector3(3 * Wave.Sine(t, length), 0, -4 - (2 * Wave.Sine(t, length))))
            .Turn(rig.ArmRight, t => new Vector3(3 * Wave.Sine(t, length, 0.5f), 0, 4 + (2 * Wave.Sine(t, length))))
            .Turn(rig.Weapon, t => new Vector3(4 * Wave.Sine(t, length), 0, 0));

    /// <summary>A walk cycle: legs and arms swing in opposition and the body bobs once per step.</summary>
    public static AnimationClip WalkSwing(PartRig rig, float length = 0.6f, float size = 1f, float swing = 32f) =>
        new AnimationClip("walk", length, loop: true)
            .Move(rig.Body, t => new Vector3(0, 0.05f * size * Wave.Bounce(t, length), 0))
            .Turn(rig.Body, t => new Vector3(-4, 5 * Wave.Sine(t, length), 0))
            .Turn(rig.Head, t => new Vector3(2, -4 * Wave.Sine(t, length), 0))
            .Turn(rig.LegLeft, t => new Vector3(swing * Wave.Sine(t, length), 0, 0))
            .Turn(rig.LegRight, t => new Vector3(-swing * Wave.Sine(t, length), 0, 0))
            .Turn(rig.ArmLeft, t => new Vector3(-0.8f * swing * Wave.Sine(t, length), 0, -5))
            .Turn(rig.ArmRight, t => new Vector3(0.8f * swing * Wave.Sine(t, length), 0, 5));

    /// <summary>
    /// An overhead strike with the right arm: wind up until <paramref name="strikeAt"/> (a fraction
    /// of the length), strike, recover. With <paramref name="hitEvent"/> the clip calls that event at the strike.
    /// </summary>
    public static AnimationClip AttackSwing(PartRig rig, float length = 0.6f, float strikeAt = 0.45f, string? hitEvent = null)
    {
        var strike = length * strikeAt;
        var clip = new AnimationClip("attack", length)
            .Turn(rig.ArmRight, t => new Vector3(ArmSwing(t, strike, length), 0, 6))
            .Turn(rig.Weapon, t => new Vector3(-25 * Wave.Hump(t, strike * 0.5f, strike, length), 0, 0))
            .Turn(rig.Body, t => new Vector3(
                (-6 * Wave.Hump(t, 0, strike * 0.8f, strike)) + (12 * Wave.Hump(t, strike * 0.8f, strike * 1.15f, length)),
                -14 * Wave.Hump(t, 0, strike * 0.8f, strike * 1.2f),
                0))
            .Move(rig.Body, t => new Vector3(0, 0, 0.08f * Wave.Hump(t, strike * 0.8f, strike * 1.1f, length)))
            .Turn(rig.ArmLeft, t => new Vector3(-20 * Wave.Hump(t, 0, strike, length), 0, -8));
        return hitEvent is null ? clip : clip.Event(strike, hitEvent);
    }

    /// <summary>A special move: a crouch, a leap with both arms thrown up and a spin, and a landing.</summary>
    public static AnimationClip Special(PartRig rig, float length = 0.9f, float size = 1f, string? releaseEvent = null)
    {
        var clip = new AnimationClip("specialattack", length)
            .Move(rig.Figure, t => new Vector3(0, (0.35f * size * Wave.Hump(t, length * 0.2f, length * 0.5f, length * 0.8f)) - (0.06f * size * Wave.Hump(t, 0, length * 0.15f, length * 0.25f)), 0))
            .Turn(rig.Figure, t => new Vector3(0, 360 * Wave.Ramp(t, length * 0.2f, length * 0.75f), 0))
            .Turn(rig.ArmLeft, t => new Vector3(-160 * Wave.Hump(t, length * 0.1f, length * 0.45f, length * 0.9f), 0, -15))
            .Turn(rig.ArmRight, t => new Vector3(-160 * Wave.Hump(t, length * 0.1f, length * 0.45f, length * 0.9f), 0, 15))
            .Scale(rig.Body, t => new Vector3(1, 1 - (0.12f * Wave.Hump(t, 0, length * 0.15f, length * 0.25f)) - (0.1f * Wave.Hump(t, length * 0.75f, length * 0.82f, length)), 1));
        return releaseEvent is null ? clip : clip.Event(length * 0.5f, releaseEvent);
    }

    /// <summary>A fall onto the back with a small bounce; the figure then lies still (the view sinks it).</summary>
    public static AnimationClip DeathFall(PartRig rig, float length = 1.0f)
    {
        var fall = length * 0.55f;
        return new AnimationClip("death", length)
            .Turn(rig.Figure, t => new Vector3(-88 * Fall(t, fall), 0, 6 * Wave.Ramp(t, 0, fall)))
            .Move(rig.Figure, t => new Vector3(0, -0.05f * Wave.Ramp(t, 0, fall), -0.1f * Wave.Ramp(t, 0, fall)))
            .Turn(rig.Head, t => new Vector3(-20 * Wave.Ramp(t, fall * 0.8f, length), 0, 0))
            .Turn(rig.ArmLeft, t => new Vector3(-70 * Wave.Ramp(t, 0, fall), 0, -30 * Wave.Ramp(t, fall, length)))
            .Turn(rig.ArmRight, t => new Vector3(-70 * Wave.Ramp(t, 0, fall), 0, 30 * Wave.Ramp(t, fall, length)))
            .Turn(rig.LegLeft, t => new Vector3(-25 * Wave.Ramp(t, 0, fall), 0, 0))
            .Turn(rig.Weapon, t => new Vector3(0, 0, 50 * Wave.Ramp(t, fall * 0.6f, length)));
    }

    /// <summary>Getting up again from the fall of <see cref="DeathFall"/>: the same pose played back to standing, with a stretch at the end.</summary>
    public static AnimationClip Rise(PartRig rig, float length = 1.2f)
    {
        var fall = DeathFall(rig, 1f);
        var standAt = length * 0.8f;
        var clip = new AnimationClip("rise", length)
            .Scale(rig.Body, t => new Vector3(1, 1 + (0.08f * Wave.Hump(t, standAt, standAt + ((length - standAt) * 0.5f), length)), 1));
        foreach (var channel in fall.Channels)
        {
            var pose = channel.Pose;
            Func<float, Vector3> back = t => pose(1f - Wave.Ramp(t, 0, standAt));
            _ = channel.Channel switch
            {
                PoseChannel.Position => clip.Move(channel.Part, back),
                PoseChannel.Rotation => clip.Turn(channel.Part, back),
                _ => clip.Scale(channel.Part, back),
            };
        }

        return clip;
    }

    /// <summary>
    /// A building at rest: it breathes (a slow squash and stretch), a <paramref name="spinner"/>
    /// (a wheel, sails) turns once per <paramref name="length"/>, and a <paramref name="flag"/> sways.
    /// </summary>
    public static AnimationClip BuildingIdle(string body = "Building", string spinner = "Spinner", string flag = "Flag", float length = 3f) =>
        new AnimationClip("idle", length, loop: true)
            .Scale(body, t => new Vector3(1 + (0.012f * Wave.Sine(t, length, 0.5f)), 1 + (0.018f * Wave.Sine(t, length)), 1 + (0.012f * Wave.Sine(t, length, 0.5f))))
            .Turn(spinner, t => new Vector3(0, 0, 360 * t / length))
            .Turn(flag, t => new Vector3(0, 12 * Wave.Sine(t, length / 2), 4 * Wave.Sine(t, length / 3)));

    /// <summary>The right arm's x turn: down, wound up over the head by <paramref name="strike"/>, swung down through it, back to rest.</summary>
    private static float ArmSwing(float t, float strike, float length)
    {
        const float windUp = -165f;
        const float follow = -20f;
        if (t < strike * 0.75f)
        {
            return windUp * Wave.Ramp(t, 0, strike * 0.75f);
        }

        if (t < strike * 1.1f)
        {
            return windUp + ((follow - windUp) * Wave.Ramp(t, strike * 0.75f, strike * 1.1f));
        }

        return follow * (1 - Wave.Ramp(t, strike * 1.1f, length));
    }

    /// <summary>A fall that overshoots a little and settles, as a body hitting the ground.</summary>
    private static float Fall(float t, float duration)
    {
        if (t >= duration * 1.4f)
        {
            return 1;
        }

        var x = t / duration;
        return x < 1 ? x * x : 1 + (0.08f * MathF.Sin((x - 1) / 0.4f * MathF.PI));
    }
}
