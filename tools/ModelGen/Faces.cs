namespace Cellkeep.Tools.ModelGen;

/// <summary>
/// Faces of a box or the caps of a cylinder that nobody sees, to leave out: the battle and village
/// cameras look down from above, so what rests on the ground or inside another part never shows.
/// </summary>
internal static class Faces
{
    public static readonly string[] Bottom = ["bottom"];

    public static readonly string[] Top = ["top"];

    public static readonly string[] TopAndBottom = ["top", "bottom"];
}
