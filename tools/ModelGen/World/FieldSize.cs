using Cellkeep.Platform.Json;

namespace Cellkeep.Tools.ModelGen.World;

/// <summary>The battlefield's size as the battle settings author it: cells across and along, and world units per cell.</summary>
internal sealed class FieldSize
{
    public int width = 9;
    public int height = 32;
    public float tileWidth = 1;
    public float tileHeight = 1;

    public static FieldSize Read(string contentRoot) =>
        JsonRecords.Deserialize<FieldSize>(File.ReadAllText(Path.Combine(contentRoot, "settings", "BattlefieldSetting.json")));

    /// <summary>The world position of cell (0, 0), as the battlefield view places units.</summary>
    public V Pivot => new(-tileWidth * ((width * 0.5f) - 0.5f), 0, tileHeight * height * -0.5f);

    public V Cell(int x, int y) => Pivot + new V(tileWidth * x, 0, tileHeight * y);

    /// <summary>Low x and z corner of the field.</summary>
    public V Corner => Pivot - new V(tileWidth / 2, 0, tileHeight / 2);

    public float Width => width * tileWidth;

    public float Length => height * tileHeight;
}
