namespace Cellkeep.Platform.Ui.Typography;

/// <summary>
/// One laid-out line: glyphs <see cref="Start"/> up to (not including) <see cref="End"/>, its width
/// without trailing spaces, and its box in units from the rect's upper-left corner (y down).
/// </summary>
public readonly record struct TextLine(int Start, int End, float X, float Top, float Width, float Height);
