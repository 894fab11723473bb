using System.Numerics;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.World;

namespace Cellkeep.Game.App;

/// <summary>Where the pointer is, in the world and in the battle's screen sectors.</summary>
public static class Controls
{
    public const int TopSector = 4;
    public const int BattleSector = 3;
    public const int GridSector = 2;

    /// <summary>Depth at which the pointer is put into the world, in world units.</summary>
    public const float PointerDepth = 15;

    /// <summary>The pointer turned into a world point by the main camera at <see cref="PointerDepth"/>.</summary>
    public static Vector3 MousePosInUI(PointerState pointer) =>
        Camera.Main is { } camera ? camera.ScreenToWorldPoint(new Vector3(pointer.Position, PointerDepth)) : Vector3.Zero;

    /// <summary>The sector under the pointer; −1 at or below the bottom of the screen.</summary>
    public static int GetMouseBattleSector(PointerState pointer) => SectorAt(pointer.ViewportPosition.Y);

    /// <summary>Above 0.9 the top bar, above 0.37 the battlefield, above 0 the battle grid.</summary>
    public static int SectorAt(float viewportY) => viewportY switch
    {
        > 0.9f => TopSector,
        > 0.37f => BattleSector,
        > 0f => GridSector,
        _ => -1,
    };
}
