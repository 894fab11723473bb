/*
 * Writes one Markdown line per category, where the category is the part of a piece's name before
 * its first slash. Names keep the order of the entries within their category.
 */
using System.Text;
using Cellkeep.IconGen.Atlas;

namespace Cellkeep.IconGen.Output;

/// <summary>The complete list of atlas names for <c>content/art/README.md</c>, grouped by category.</summary>
public static class NameList
{
    public static string Section(IReadOnlyList<AtlasWriter.Entry> entries)
    {
        var text = new StringBuilder();
        // A name without a slash makes this slice throw, so every piece needs a category prefix.
        foreach (var category in entries.GroupBy(e => e.Piece.Name[..e.Piece.Name.IndexOf('/', StringComparison.Ordinal)]).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            // The first piece speaks for its whole category in size and border.
            var first = category.First().Piece;
            text.Append(FormattableString.Invariant($"- **{category.Key}** ({category.Count()}, {first.Pixels.Width}x{first.Pixels.Height}"));
            var border = first.Border;
            if (border != default)
            {
                text.Append(FormattableString.Invariant($", nine-sliced"));
            }

            text.Append("): ").AppendJoin(", ", category.Select(e => $"`{e.Piece.Name}`")).Append('\n');
        }

        return text.ToString();
    }
}
