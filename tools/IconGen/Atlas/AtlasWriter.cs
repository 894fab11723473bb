using System.Globalization;
using System.Text;
using Cellkeep.IconGen.Drawing;
using SkiaSharp;

namespace Cellkeep.IconGen.Atlas;

/// <summary>Packs the pictures into PNG pages and writes the index the game reads (<c>atlas.json</c>).</summary>
public static class AtlasWriter
{
    public const string IndexFile = "atlas.json";
    public const int MaxPageSize = 2048;

    /// <summary>Clear pixels around each picture, filled with its own edge so filtering never reaches a neighbour.</summary>
    public const int Padding = 2;

    /// <summary>One picture's place in the atlas.</summary>
    public sealed record Entry(ArtPiece Piece, int Page, int X, int Y);

    /// <param name="sheets">Named, ordered lists of sprites the game reads as one icon sheet.</param>
    public static IReadOnlyList<Entry> Write(IReadOnlyList<ArtPiece> pieces, string folder, IReadOnlyDictionary<string, string[]> sheets)
    {
        var duplicate = pieces.GroupBy(p => p.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new InvalidOperationException($"Two pictures are named {duplicate.Key}.");
        }

        // Big pictures first, then by name, so the same pictures always land in the same places.
        var order = pieces
            .OrderByDescending(p => Math.Max(p.Pixels.Width, p.Pixels.Height))
            .ThenByDescending(p => p.Pixels.Width * p.Pixels.Height)
            .ThenBy(p => p.Name, StringComparer.Ordinal)
            .ToList();
        var packer = new AtlasPacker(MaxPageSize, MaxPageSize);
        var entries = Pack(packer, order, firstPage: 0);
        var pageSizes = Enumerable.Range(0, packer.PageCount).Select(packer.PageSize).ToList();

        // The last page is often part full: pack its pictures again on the smallest page that holds them.
        var last = packer.PageCount - 1;
        var rest = entries.Where(e => e.Page == last).Select(e => e.Piece).ToList();
        foreach (var (w, h) in SmallerPages().Where(s => s.Width * s.Height < pageSizes[last].Width * pageSizes[last].Height))
        {
            var small = new AtlasPacker(w, h);
            var repacked = Pack(small, rest, last);
            if (small.PageCount == 1)
            {
                entries = entries.Where(e => e.Page != last).Concat(repacked).ToList();
                pageSizes[last] = new SKSizeI(w, h);
                break;
            }
        }

        Directory.CreateDirectory(folder);
        foreach (var stale in Directory.GetFiles(folder, "atlas-*.png"))
        {
            File.Delete(stale);
        }

        var pageNames = new List<string>();
        for (var page = 0; page < pageSizes.Count; page++)
        {
            var size = pageSizes[page];
            var canvas = new AtlasPage(size.Width, size.Height);
            foreach (var entry in entries.Where(e => e.Page == page))
            {
                canvas.Put(entry.Piece.Pixels, entry.X, entry.Y, Padding);
            }

            canvas.BleedColour(passes: 3);
            var name = $"atlas-{page}.png";
            File.WriteAllBytes(Path.Combine(folder, name), canvas.EncodePng());
            pageNames.Add(name);
        }

        var sorted = entries.OrderBy(e => e.Piece.Name, StringComparer.Ordinal).ToList();
        File.WriteAllText(Path.Combine(folder, IndexFile), IndexJson(pageNames, sorted, sheets));
        return sorted;
    }

    /// <summary>Places each picture with its padding; pages are numbered from <paramref name="firstPage"/>.</summary>
    private static List<Entry> Pack(AtlasPacker packer, IEnumerable<ArtPiece> pieces, int firstPage)
    {
        var entries = new List<Entry>();
        foreach (var piece in pieces)
        {
            var (page, at) = packer.Place(piece.Pixels.Width + (2 * Padding), piece.Pixels.Height + (2 * Padding));
            entries.Add(new Entry(piece, firstPage + page, at.X + Padding, at.Y + Padding));
        }

        return entries;
    }

    /// <summary>Power-of-two page sizes below the largest, smallest first.</summary>
    private static IEnumerable<(int Width, int Height)> SmallerPages()
    {
        var sizes = new List<(int Width, int Height)>();
        for (var w = 256; w <= MaxPageSize; w *= 2)
        {
            for (var h = 256; h <= MaxPageSize; h *= 2)
            {
                sizes.Add((w, h));
            }
        }

        return sizes.OrderBy(s => s.Width * s.Height).ThenBy(s => s.Height);
    }

    /// <summary>The index, one sprite a line so a change shows as a small diff.</summary>
    private static string IndexJson(IReadOnlyList<string> pages, IReadOnlyList<Entry> entries, IReadOnlyDictionary<string, string[]> sheets)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"padding\": {Padding},\n");
        text.Append("  \"pages\": [").AppendJoin(", ", pages.Select(Quote)).Append("],\n");
        text.Append("  \"sprites\": [\n");
        for (var i = 0; i < entries.Count; i++)
        {
            var (piece, page, x, y) = entries[i];
            var b = piece.Border;
            text.Append(CultureInfo.InvariantCulture, $"    {{\"name\": {Quote(piece.Name)}, \"page\": {page}, \"x\": {x}, \"y\": {y}, \"w\": {piece.Pixels.Width}, \"h\": {piece.Pixels.Height}, ");
            text.Append(CultureInfo.InvariantCulture, $"\"border\": [{b.Left}, {b.Bottom}, {b.Right}, {b.Top}], \"pivot\": [{Number(piece.Pivot.X)}, {Number(piece.Pivot.Y)}]}}");
            text.Append(i + 1 < entries.Count ? ",\n" : "\n");
        }

        text.Append("  ],\n");
        text.Append("  \"sheets\": [\n");
        var names = sheets.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
        for (var i = 0; i < names.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"    {{\"name\": {Quote(names[i])}, \"sprites\": [").AppendJoin(", ", sheets[names[i]].Select(Quote)).Append("]}");
            text.Append(i + 1 < names.Count ? ",\n" : "\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static string Quote(string value) => "\"" + value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
