namespace Cellkeep.Tools.ModelGen.Buildings;

/// <summary>
/// The parts every building model has at every level, so one animator per building kind poses
/// them all: the body, the side's colour, what glows, the flag, what turns and two puffs of smoke.
/// A part a level does not use is a bare point. Buildings stand on their origin and face -z.
/// </summary>
internal sealed class BuildingParts
{
    public const string BuildingPart = "Building";
    public const string TrimPart = "Trim";
    public const string GlowPart = "Glow";
    public const string FlagPart = "Flag";
    public const string SpinnerPart = "Spinner";
    public const string SmokePart = "Smoke";
    public const string Smoke2Part = "Smoke2";

    /// <param name="flagAt">Top of the flag pole, where the cloth hangs from.</param>
    /// <param name="spinnerAt">Axle of what turns.</param>
    /// <param name="spinnerTurn">Rest turn of the spinner part.</param>
    /// <param name="smokeAt">Top of the chimney.</param>
    public BuildingParts(string name, float shadowRadius, V flagAt, V spinnerAt, V spinnerTurn, V smokeAt)
    {
        Model = new ModelSketch(name, shadowRadius);
        Body = Model.Part(BuildingPart, null, V.Zero);
        Trim = Model.Part(TrimPart, Body, V.Zero, Slots.Team);
        Glow = Model.Part(GlowPart, Body, V.Zero, Slots.Glow);
        Flag = Model.Part(FlagPart, Body, flagAt, Slots.Team);
        Spinner = Model.Part(SpinnerPart, Body, spinnerAt, rotation: spinnerTurn);
        Smoke = Model.Part(SmokePart, Body, smokeAt);
        Smoke2 = Model.Part(Smoke2Part, Body, smokeAt);
    }

    public ModelSketch Model { get; }

    public PartSketch Body { get; }

    public PartSketch Trim { get; }

    public PartSketch Glow { get; }

    public PartSketch Flag { get; }

    public PartSketch Spinner { get; }

    public PartSketch Smoke { get; }

    public PartSketch Smoke2 { get; }
}
