using Cellkeep.Platform.Animation;

namespace Cellkeep.Game.Battle.Views;

/// <summary>The clips of one unit kind's animator, one per state of <see cref="UnitAnimatorContract"/>.</summary>
public sealed record UnitClips(
    AnimationClip Idle,
    AnimationClip Walk,
    AnimationClip Attack,
    AnimationClip SpecialAttack,
    AnimationClip Death,
    AnimationClip Rise)
{
    /// <summary>
    /// The standard figure's clips: a swing of <paramref name="attackLength"/> seconds and a special
    /// move of <paramref name="specialLength"/>, the rest at their usual lengths.
    /// </summary>
    public static UnitClips Standard(PartRig rig, float attackLength = 0.6f, float specialLength = 0.9f, float size = 1f) => new(
        ProceduralClips.IdleBob(rig, size: size),
        ProceduralClips.WalkSwing(rig, size: size),
        ProceduralClips.AttackSwing(rig, attackLength),
        ProceduralClips.Special(rig, specialLength, size),
        ProceduralClips.DeathFall(rig),
        ProceduralClips.Rise(rig));
}
