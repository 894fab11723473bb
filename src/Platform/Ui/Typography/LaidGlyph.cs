using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Typography;

/// <summary>
/// One character or icon placed by <see cref="TextLayout"/>, in interface units measured from the
/// rect's upper-left corner, x right and y down.
/// </summary>
public struct LaidGlyph
{
    public LaidGlyphKind Kind { get; internal set; }

    public int Codepoint { get; internal set; }

    /// <summary>Pen position at the glyph's left.</summary>
    public float X { get; internal set; }

    /// <summary>Top of the glyph's line box at its own size (the icon's top for icons).</summary>
    public float Y { get; internal set; }

    /// <summary>Font size the glyph is drawn at; for icons, the side of the square.</summary>
    public float Size { get; internal set; }

    public float Advance { get; internal set; }

    /// <summary>Colour from a colour tag, or null for the text's own colour.</summary>
    public Color? Color { get; internal set; }

    public int IconIndex { get; internal set; }

    public bool IconTinted { get; internal set; }

    /// <summary>Drawn from the font's fallback, which has the character the font lacks.</summary>
    public bool FromFallback { get; internal set; }

    public int Line { get; internal set; }
}
