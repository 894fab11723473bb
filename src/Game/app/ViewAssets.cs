using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.App;

/// <summary>
/// The font, the drawn shapes (panels, rings, gradients) and the icon atlas every screen is built from,
/// made once by the host. <see cref="Sprites"/> is what the sprite catalogue's names resolve against;
/// <see cref="Icons"/> is the atlas's sheet of inline text icons.
/// </summary>
public sealed record ViewAssets(FontAsset Font, ShapeSprites Shapes, SpriteAtlas Sprites, IconSheet? Icons)
{
    /// <summary>Loads the shipped font and, unless given one, the shipped icon atlas from <paramref name="contentRoot"/>.</summary>
    public static ViewAssets Load(IRenderer renderer, string contentRoot, SpriteAtlas? atlas = null)
    {
        atlas ??= SpriteAtlas.LoadShipped(renderer, contentRoot);
        return new ViewAssets(ShippedFonts.Load(renderer, contentRoot), new ShapeSprites(renderer), atlas, atlas.GetSheet(SpriteAtlas.TextSheet));
    }
}
