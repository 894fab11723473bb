namespace Cellkeep.Tools.ModelGen.Units;

/// <summary>
/// The proportions of a figure about one unit tall, in its own units before <see cref="Scale"/> (a
/// common unit stands a little over a cell's length tall on the field):
/// leg length (hip height), half the gap between the legs, torso height, half the shoulder span,
/// head height and arm length.
/// </summary>
internal sealed record Build(
    float Hip = 0.34f,
    float HipHalf = 0.085f,
    float Torso = 0.34f,
    float Shoulder = 0.23f,
    float Head = 0.25f,
    float Arm = 0.32f,
    float Scale = 1.15f)
{
    public static Build Common { get; } = new();

    /// <summary>Heavy units: broad and a head taller on the field.</summary>
    public static Build Heavy { get; } = new(Hip: 0.32f, HipHalf: 0.1f, Torso: 0.38f, Shoulder: 0.29f, Head: 0.24f, Arm: 0.34f, Scale: 1.45f);

    /// <summary>Where the hand holds a weapon, in the arm's space.</summary>
    public V Hand => new(0, -Arm + 0.05f, 0.01f);
}
