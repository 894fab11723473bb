namespace Cellkeep.Tools.ModelGen;

/// <summary>The material slots the models use; the game's palettes fill them.</summary>
internal static class Slots
{
    /// <summary>White and lit: the vertex colours are the look.</summary>
    public const string Base = "base";

    /// <summary>The side's colour (blue for the player, red for the opponent), shaded by the vertex colours.</summary>
    public const string Team = "team";

    /// <summary>Unlit: crystals, fire and magic that give off their own light.</summary>
    public const string Glow = "glow";
}
