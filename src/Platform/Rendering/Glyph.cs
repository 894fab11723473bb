using System.Numerics;

namespace Cellkeep.Platform.Rendering;

/// <summary>
/// One character of a font face: where it sits in the atlas, its offset from the pen position
/// (pixels, y down from the line top) and how far it moves the pen.
/// </summary>
public readonly record struct Glyph(int Codepoint, RectF AtlasRect, Vector2 Offset, float Advance);
