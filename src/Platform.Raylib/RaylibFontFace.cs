/*
 * Copies the glyph table of a loaded raylib font into a dictionary keyed by code point, so lookups
 * after construction no longer read raylib's native arrays.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Raylib_cs;

namespace Cellkeep.Platform.Raylib;

/// <summary>A TTF font rasterised by raylib into an atlas, with glyph metrics copied out once.</summary>
internal sealed class RaylibFontFace : IFontFace
{
    private readonly Dictionary<int, Glyph> glyphs = [];

    public unsafe RaylibFontFace(Font font)
    {
        Font = font;
        Size = font.BaseSize;
        var atlas = new RaylibTexture(font.Texture);
        Atlas = atlas;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // Glyphs and Recs are parallel arrays, paired by index. A glyph without a positive
            // advance uses its atlas width: advance 0 and width 7 give 7.
            glyphs[info.Value] = new Glyph(
                info.Value,
                new RectF(rec.X, rec.Y, rec.Width, rec.Height),
                new Vector2(info.OffsetX, info.OffsetY),
                info.AdvanceX > 0 ? info.AdvanceX : rec.Width);
        }
    }

    public Font Font { get; }

    public float Size { get; }

    public float LineHeight => Size * 1.2f;

    public ITexture Atlas { get; }

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);
}
