namespace Cellkeep.Platform.Ui.Typography;

public enum LaidGlyphKind
{
    Glyph = 0,

    /// <summary>White space: moves the pen, draws nothing, may end a wrapped line.</summary>
    Space = 1,

    Icon = 2,

    /// <summary>A hard line break.</summary>
    Break = 3,
}
