using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Typography;

/// <summary>
/// A stretch of text in one style, or one inline icon. <see cref="Color"/> is null where no colour
/// tag applies (the text's own colour shows); <see cref="Size"/> is null at the text's own size.
/// </summary>
public readonly record struct RichTextRun(string Text, Color? Color = null, float? Size = null, bool Bold = false)
{
    /// <summary>Index in the icon sheet, or -1 for a text run.</summary>
    public int IconIndex { get; init; } = -1;

    /// <summary>Icons only: drawn in the current text colour instead of their own.</summary>
    public bool IconTinted { get; init; }

    public bool IsIcon => IconIndex >= 0;

    public static RichTextRun Icon(int index, bool tinted, Color? color = null, float? size = null) =>
        new(string.Empty, color, size) { IconIndex = index, IconTinted = tinted };

    /// <summary>Whether <paramref name="other"/> is text in exactly this style, so the two can merge.</summary>
    public bool SameTextStyle(in RichTextRun other) =>
        !IsIcon && !other.IsIcon && Color == other.Color && Size == other.Size && Bold == other.Bold;
}
