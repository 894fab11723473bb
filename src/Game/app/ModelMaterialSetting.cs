using Cellkeep.Platform.World;

namespace Cellkeep.Game.App;

/// <summary>One shared material slot of the model palettes.</summary>
public sealed class ModelMaterialSetting
{
    /// <summary>The slot name the model parts ask for.</summary>
    public string slot = "";

    /// <summary>Colour multiplied with the parts' vertex colours, "#RRGGBB".</summary>
    public string color = "#FFFFFF";

    /// <summary>Flat (lit, faceted), Smooth or Unlit (glows).</summary>
    public Shading shading;
}
