using System.Numerics;
using System.Text;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.World;

/// <summary>
/// One line of text standing in the world and facing the camera: damage numbers, levels, labels
/// over buildings. <see cref="Height"/> is the line's height in world units; the glyphs come from
/// the font face nearest the size the text has on screen, so near text stays sharp. A shadow
/// behind the letters keeps them readable over any ground.
/// </summary>
public sealed class BillboardText : Component, IBillboardSource
{
    public string Text { get; set; } = string.Empty;

    /// <summary>The font; null for <see cref="FontAsset.Default"/>.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>Line height in world units (times the node's scale).</summary>
    public float Height { get; set; } = 0.4f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn behind the letters, offset down and right by a tenth of the height; transparent for none.</summary>
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>The point of the line on the node: (0.5, 0.5) its centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Draw layer among billboards: higher draws later.</summary>
    public int Order { get; set; } = 1;

    protected internal override void OnEnable() => WorldRegistry.For(Host).Billboards.Add(this);

    protected internal override void OnDisable() => WorldRegistry.For(Host).Billboards.Remove(this);

    void IBillboardSource.Emit(QuadCollector quads, in BillboardFrame frame)
    {
        var font = Font ?? FontAsset.Default;
        if (font is null || Text.Length == 0 || Color.A <= 0)
        {
            return;
        }

        var anchor = Transform.Position;
        var depth = frame.Depth(anchor);
        if (depth <= 0)
        {
            return;
        }

        var height = Height * Transform.LossyScale.Y;
        var face = font.FaceFor(height * frame.PixelsPerUnit(depth));
        var scale = height / face.LineHeight;
        var width = 0f;
        foreach (var rune in Text.EnumerateRunes())
        {
            if (face.TryGetGlyph(rune.Value, out var glyph))
            {
                width += glyph.Advance;
            }
        }

        // The line's top-left corner in world units from the anchor, y up.
        var origin = new Vector2(-Pivot.X * width * scale, (1 - Pivot.Y) * height);
        quads.Begin(Order, face.Atlas, depth);
        if (ShadowColor.A > 0)
        {
            Glyphs(quads, frame, face, anchor, origin + new Vector2(height * 0.06f, -height * 0.08f), scale, ShadowColor.WithAlpha(ShadowColor.A * Color.A));
        }

        Glyphs(quads, frame, face, anchor, origin, scale, Color);
    }

    private void Glyphs(QuadCollector quads, in BillboardFrame frame, IFontFace face, Vector3 anchor, Vector2 origin, float scale, Color color)
    {
        var atlasSize = new Vector2(face.Atlas.Width, face.Atlas.Height);
        var pen = 0f;
        foreach (var rune in Text.EnumerateRunes())
        {
            if (!face.TryGetGlyph(rune.Value, out var glyph))
            {
                continue;
            }

            var rect = glyph.AtlasRect;
            if (rect.Width > 0 && rect.Height > 0 && !Rune.IsWhiteSpace(rune))
            {
                // Glyph offsets run down from the line's top; the world's y runs up.
                var left = origin.X + ((pen + glyph.Offset.X) * scale);
                var top = origin.Y - (glyph.Offset.Y * scale);
                var min = new Vector2(left, top - (rect.Height * scale));
                var max = new Vector2(left + (rect.Width * scale), top);
                quads.Rect(anchor, frame, min, max, new Vector2(rect.X, rect.Y) / atlasSize, new Vector2(rect.XMax, rect.YMax) / atlasSize, color);
            }

            pen += glyph.Advance;
        }
    }
}
