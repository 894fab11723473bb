namespace Cellkeep.Platform.World;

/// <summary>The faces of a box (and the caps of a cylinder: <see cref="Top"/> and <see cref="Bottom"/>), to leave out ones nobody sees.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    All = Right | Left | Top | Bottom | Front | Back,
}
