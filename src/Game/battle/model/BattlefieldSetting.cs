namespace Cellkeep.Game.Battle.Model;

/// <summary>Authored battle constants, loaded by the name "BattlefieldSetting".</summary>
public sealed class BattlefieldSetting
{
    /// <summary>Battle ticks per second; a tick lasts 1000 / ticksPerSecond milliseconds.</summary>
    public int ticksPerSecond = 10;

    /// <summary>Version handed to the room service, so only equal battle rules meet online.</summary>
    public int battleVersion;

    /// <summary>Ticks between a launch and its unit appearing on the field; also the launch icon's flight.</summary>
    public int spawnTickDelay;

    /// <summary>Field width in cells; odd, so the two kings' cells mirror onto each other.</summary>
    public int width;

    /// <summary>Field height in cells, from the local player's end (row 0) to the opponent's.</summary>
    public int height;

    /// <summary>World width of one cell, in world units.</summary>
    public float tileWidth;

    /// <summary>World depth of one cell, in world units.</summary>
    public float tileHeight;
}
