/*
 * Converts between an anchor's number and its row and column in a grid three wide: 5 is row 1,
 * column 2, and 1 * 3 + 2 gives 5 back.
 */
namespace Cellkeep.Platform.Ui.Typography;

public static class TextAnchorExtensions
{
    public static TextAlignment Horizontal(this TextAnchor anchor) => (TextAlignment)((int)anchor % 3);

    public static TextVerticalAlignment Vertical(this TextAnchor anchor) => (TextVerticalAlignment)((int)anchor / 3);

    public static TextAnchor Combine(TextAlignment horizontal, TextVerticalAlignment vertical) =>
        (TextAnchor)(((int)vertical * 3) + (int)horizontal);
}
