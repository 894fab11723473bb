using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.App;

/// <summary>
/// The font, shapes, icon sheets, named sprites and (when loaded) the icon atlas every screen is built
/// from, made once by the host. <see cref="Sprites"/> is what the sprite catalogue's names resolve against.
/// </summary>
public sealed record ViewAssets(FontAsset Font, ShapeSprites Shapes, IconSheet Icons, IconSheet SectionIcons, SpriteLibrary Sprites, SpriteAtlas? Atlas = null)
{
    /// <summary>
    /// Loads the shipped font from <paramref name="contentRoot"/> and draws the stand-in art on <paramref name="renderer"/>;
    /// the atlas's pictures join the named sprites under their atlas names.
    /// </summary>
    public static ViewAssets Load(IRenderer renderer, string contentRoot, SpriteAtlas? atlas = null)
    {
        var shapes = new ShapeSprites(renderer);
        var icons = GeneratedIcons.Create(renderer);
        var sectionIcons = GeneratedSectionIcons.Create(renderer);
        var sprites = new SpriteLibrary();
        StandInSprites.Fill(sprites, shapes, icons, sectionIcons);
        foreach (var name in atlas?.Names ?? [])
        {
            sprites.Add(name, atlas!.Get(name)!);
        }
        return new ViewAssets(ShippedFonts.Load(renderer, contentRoot), shapes, icons, sectionIcons, sprites, atlas);
    }
}
