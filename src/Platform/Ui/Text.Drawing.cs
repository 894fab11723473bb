/*
 * Turns the current text layout into textured quads, one per visible glyph or icon. Draw asks
 * EnsureLayout for glyph positions, picks a font face by on-screen size, and passes each entry to
 * DrawGlyph or DrawIcon. Both convert from layout coordinates, where y grows down from the top of
 * the rect, to the node's y-up local space. AddQuad then moves the corners through the node's
 * matrix and hands them to the draw context.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.Ui;

public sealed partial class Text
{
    protected internal override void Draw(UiDrawContext context)
    {
        // EnsureLayout has to run before layoutFont is read below, because it sets that field to
        // the font these glyphs were laid out with.
        var glyphs = EnsureLayout().Glyphs;
        if (glyphs.IsEmpty || layoutFont is not { } drawFont || Color.A * context.Alpha <= 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var matrix = RectTransform.LocalToWorld;

        // Pick faces by the size on screen, so small text is not drawn from a huge atlas or large text from a blurry small one.
        var pixelsPerUnit = context.Canvas.RootCanvas.ScaleFactor * MathF.Abs(RectTransform.LossyScale.Y);
        var sheet = IconSheet ?? IconSheet.Default;
        IFontFace? face = null;
        var faceForSize = -1f;
        var faceFallback = false;
        foreach (ref readonly var glyph in glyphs)
        {
            switch (glyph.Kind)
            {
                case LaidGlyphKind.Glyph:
                    // Neighbouring glyphs of the same size and source share one lookup; a change
                    // in either forces a new one. At glyph size 36 and 0.5 pixels per unit,
                    // FaceFor is asked for 18.
                    if (face is null || glyph.Size != faceForSize || glyph.FromFallback != faceFallback)
                    {
                        var source = glyph.FromFallback ? drawFont.Fallback ?? drawFont : drawFont;
                        face = source.FaceFor(glyph.Size * pixelsPerUnit);
                        faceForSize = glyph.Size;
                        faceFallback = glyph.FromFallback;
                    }

                    DrawGlyph(context, matrix, rect, glyph, face, drawFont.LineHeightRatio);
                    break;
                case LaidGlyphKind.Icon when sheet is not null:
                    DrawIcon(context, matrix, rect, glyph, sheet);
                    break;
            }
        }
    }

    private void DrawGlyph(UiDrawContext context, in Matrix4x4 matrix, RectF rect, in LaidGlyph glyph, IFontFace face, float lineHeightRatio)
    {
        if (!face.TryGetGlyph(glyph.Codepoint, out var info) || info.AtlasRect.Width <= 0 || info.AtlasRect.Height <= 0)
        {
            return;
        }

        // Face metrics are measured at the face's own size. A face of size 48 drawn at 36 gives
        // 0.75, so an atlas rect 20 wide becomes 15 units wide.
        var scale = glyph.Size / face.Size;

        // The face's offsets start at the top of the em box, which sits in the middle of the line box.
        var emTop = glyph.Y + (glyph.Size * (lineHeightRatio - 1) / 2f);
        var left = rect.X + glyph.X + (info.Offset.X * scale);
        // Subtracting from YMax flips the layout's downward y. At size 36 with a line height ratio
        // of 1.2, emTop lies 3.6 below glyph.Y.
        var top = rect.YMax - (emTop + (info.Offset.Y * scale));
        var right = left + (info.AtlasRect.Width * scale);
        var bottom = top - (info.AtlasRect.Height * scale);
        var atlas = face.Atlas;
        var uvMin = new Vector2(info.AtlasRect.X / atlas.Width, info.AtlasRect.Y / atlas.Height);
        var uvMax = new Vector2(info.AtlasRect.XMax / atlas.Width, info.AtlasRect.YMax / atlas.Height);
        AddQuad(context, matrix, left, bottom, right, top, uvMin, uvMax, TextColor(glyph), atlas);
    }

    private void DrawIcon(UiDrawContext context, in Matrix4x4 matrix, RectF rect, in LaidGlyph glyph, IconSheet sheet)
    {
        if (sheet.GetSprite(glyph.IconIndex) is not { } icon)
        {
            return;
        }

        var (uvMin, uvMax) = icon.Uv;
        var left = rect.X + glyph.X;
        var top = rect.YMax - glyph.Y;
        // An untinted icon ignores text and tag colours and takes only the text's alpha, so it
        // still fades along with the words.
        var color = glyph.IconTinted ? TextColor(glyph) : Rendering.Color.White.WithAlpha(Color.A);
        AddQuad(context, matrix, left, top - glyph.Size, left + glyph.Size, top, uvMin, uvMax, color, icon.Texture);
    }

    /// <summary>A tag's colour replaces the text colour, and the text's alpha still fades it.</summary>
    private Color TextColor(in LaidGlyph glyph) =>
        glyph.Color is { } tagged ? tagged.WithAlpha(tagged.A * Color.A) : Color;

    private static void AddQuad(UiDrawContext context, in Matrix4x4 matrix, float x0, float y0, float x1, float y1, Vector2 uvMin, Vector2 uvMax, Color color, ITexture texture) =>
        context.AddQuad(
            Vector3.Transform(new Vector3(x0, y0, 0), matrix),
            Vector3.Transform(new Vector3(x0, y1, 0), matrix),
            Vector3.Transform(new Vector3(x1, y1, 0), matrix),
            Vector3.Transform(new Vector3(x1, y0, 0), matrix),
            uvMin,
            uvMax,
            color,
            texture);
}
