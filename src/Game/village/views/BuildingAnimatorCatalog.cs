using System.Numerics;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Views;

/// <summary>
/// The authored animator controller of every building kind (and of the king's castle): one
/// looping "idle" state in which the flag waves, what turns turns (a hoist wheel, a saw, a mill
/// wheel, a crystal), smoke rises from the chimney in two puffs and what glows breathes. Every
/// level of a building names these parts, as bare points where it has nothing to move.
/// </summary>
public static class BuildingAnimatorCatalog
{
    public const string IdleState = "idle";
    public const string BuildingPart = "Building";
    public const string FlagPart = "Flag";
    public const string SpinnerPart = "Spinner";
    public const string SmokePart = "Smoke";
    public const string Smoke2Part = "Smoke2";
    public const string GlowPart = "Glow";

    /// <summary>Seconds of one pass of the idle clip; everything in it loops seamlessly over it.</summary>
    public const float IdleLength = 4f;

    /// <summary>The parts every building model must have for these controllers.</summary>
    public static IReadOnlyList<string> Parts { get; } = [BuildingPart, FlagPart, SpinnerPart, SmokePart, Smoke2Part, GlowPart];

    /// <summary>The controller of a building kind.</summary>
    public static AnimatorController Build(BuildingType type) => Build(type.ToString(), SpinAxis(type), SpinTurns(type));

    /// <summary>The castles behind the battlefield: flag and smoke, nothing turning.</summary>
    public static AnimatorController Castle() => Build("KingCastle", Vector3.Zero, 0);

    private static AnimatorController Build(string kind, Vector3 axis, int turns)
    {
        var controller = new AnimatorController(kind);
        controller.State(IdleState, Idle(axis, turns));
        return controller;
    }

    private static AnimationClip Idle(Vector3 axis, int turns)
    {
        const float length = IdleLength;
        var clip = new AnimationClip(IdleState, length, loop: true)
            .Turn(FlagPart, t => new Vector3(0, 14 * Wave.Sine(t, length / 2), 5 * Wave.Sine(t, length / 4)))
            .Scale(FlagPart, t => new Vector3(1 - (0.06f * (1 + Wave.Sine(t, length / 4, 0.25f))), 1, 1))
            .Scale(GlowPart, t => 1 + (0.04f * Wave.Sine(t, length / 2)));
        Puff(clip, SmokePart, 0);
        Puff(clip, Smoke2Part, 0.5f);
        if (turns != 0)
        {
            clip.Turn(SpinnerPart, t => axis * (360f * turns * t / length));
        }

        return clip;
    }

    /// <summary>A puff that swells as it rises and drifts, and shrinks away before it starts again, so the loop never shows.</summary>
    private static void Puff(AnimationClip clip, string part, float phase)
    {
        const float period = IdleLength / 2;
        float Age(float t) => ((t / period) + phase) % 1f;
        clip.Move(part, t => new Vector3(0.12f * Age(t), 0.9f * Age(t), 0.2f * Age(t)))
            .Scale(part, t => 0.05f + (1.1f * MathF.Sin(MathF.PI * Age(t))));
    }

    private static Vector3 SpinAxis(BuildingType type) => type switch
    {
        BuildingType.GoldMine or BuildingType.WoodSaw => Vector3.UnitX,
        BuildingType.GemMine or BuildingType.TempleOfHeroes => RotationMath.Up,
        _ => Vector3.Zero,
    };

    /// <summary>Whole turns per idle pass: the saw runs fast, the wheels and crystals slowly.</summary>
    private static int SpinTurns(BuildingType type) => type switch
    {
        BuildingType.WoodSaw => 2,
        BuildingType.GoldMine or BuildingType.GemMine or BuildingType.TempleOfHeroes => 1,
        _ => 0,
    };
}
