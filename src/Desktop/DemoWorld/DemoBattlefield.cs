using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>The battlefield of the world sample: the game's ground with its cells and the two kings' castles at the ends.</summary>
internal static class DemoBattlefield
{
    /// <summary>World position of a cell's centre, the view's own formula: columns centred on x = 0, row 0 at the near end.</summary>
    public static Vector3 CellPosition(BattlefieldSetting field, int x, int y) => new(
        -(field.tileWidth * ((field.width * 0.5f) - 0.5f)) + (field.tileWidth * x),
        0,
        (field.tileHeight * field.height * -0.5f) + (field.tileHeight * y));

    public static Node Build(Node parent, ModelCatalog catalog, BattlefieldSetting field)
    {
        var root = new Node("battlefield");
        root.SetParent(parent, worldPositionStays: false);
        catalog.InstantiateBattlefield(root);

        // Each castle stands behind its end of the field; the own side's is turned to face the field.
        var nearEdge = CellPosition(field, 0, 0).Z - (field.tileHeight * 0.5f);
        var farEdge = nearEdge + (field.tileHeight * field.height);
        var near = catalog.InstantiateCastle(0, root);
        near.Transform.LocalPosition = new Vector3(0, 0, nearEdge);
        near.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(RotationMath.Up, MathF.PI);
        catalog.InstantiateCastle(1, root).Transform.LocalPosition = new Vector3(0, 0, farEdge);
        return root;
    }
}
