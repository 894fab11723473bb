namespace Cellkeep.Platform.Animation;

/// <summary>
/// The names of the parts the standard clips pose on a figure (a unit or a king). A model that
/// names its parts otherwise passes its own; a model without some part simply does not move it.
/// Each part turns about its own origin, so limbs have theirs at the shoulder or hip, and
/// <see cref="Figure"/> (the parent of the whole figure, below the animated node) at the feet.
/// </summary>
public sealed record PartRig(
    string Figure = "Figure",
    string Body = "Body",
    string Head = "Head",
    string ArmLeft = "ArmL",
    string ArmRight = "ArmR",
    string LegLeft = "LegL",
    string LegRight = "LegR",
    string Weapon = "Weapon")
{
    public static PartRig Standard { get; } = new();
}
