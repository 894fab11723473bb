namespace Cellkeep.Platform.World;

/// <summary>How quads mix with what is behind them.</summary>
public enum QuadBlend
{
    /// <summary>Ordinary transparency by alpha.</summary>
    Alpha = 0,

    /// <summary>Light added to what is behind: sparks, glows, magic.</summary>
    Additive = 1,
}
