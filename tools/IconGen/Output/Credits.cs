/*
 * Builds the Markdown that credits the icons by turning the pieces' source lists inside out.
 * Section first maps each icon to the names of the pieces that use it, then writes one heading and
 * table per icon set from that map. Set titles, versions and licences come from the library, so
 * the text follows the installed packages. The caller puts the result between the markers of the
 * licence file.
 */
using System.Text;
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;

namespace Cellkeep.IconGen.Output;

/// <summary>The art section of <c>content/LICENSES.md</c>: every icon the atlases were made from, its licence and its author.</summary>
public static class Credits
{
    public const string FluentLicenseFile = "LICENSE-fluent-emoji.txt";

    public static string Section(IReadOnlyList<ArtPiece> pieces, IconLibrary library)
    {
        // Icons sort by package and name in ordinal order, which keeps the tables stable between
        // runs. The author is not compared, so two sources that differ only there share one entry,
        // under the author seen first.
        var uses = new SortedDictionary<IconSource, List<string>>(Comparer<IconSource>.Create((a, b) =>
            string.CompareOrdinal(a.Package + "/" + a.Name, b.Package + "/" + b.Name)));
        foreach (var piece in pieces)
        {
            foreach (var source in piece.Sources)
            {
                if (!uses.TryGetValue(source, out var names))
                {
                    uses[source] = names = [];
                }

                names.Add(piece.Name);
            }
        }

        var text = new StringBuilder();
        text.Append("- `content/art/atlas.json`, `content/art/atlas-*.png` — the game's icons, made by `tools/IconGen/run`. ")
            .Append("Chests, packs, logs, stars, medallions, buttons, tabs, badges, frames and bars are drawn in code for Cellkeep; ")
            .Append("the icons below are recoloured, outlined, shaded and composed with them.\n");
        text.Append("- `content/art/README.md` — written for Cellkeep.\n");
        text.Append(Invariant($"- `content/art/{FluentLicenseFile}` — the licence of the Fluent Emoji set, shipped as it asks.\n"));
        foreach (var (package, set) in library.Sets.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            // A set that no piece draws from gets no heading at all.
            var used = uses.Where(u => u.Key.Package == package).ToList();
            if (used.Count == 0)
            {
                continue;
            }

            text.Append(Invariant($"\n### {set.Title} ({package} {set.Version}), {set.LicenseTitle}\n\n"));
            text.Append(Invariant($"By {set.AuthorName}, {set.AuthorUrl}. Licence: {set.LicenseUrl}. "));
            // The header must have as many columns as the rows below: three for game-icons, two
            // otherwise.
            text.Append(package == Icons.GameIcons
                ? "Each icon is credited to its author below, as the licence asks; all were recoloured and composed.\n\n| icon | author | used in |\n| --- | --- | --- |\n"
                : $"Copyright (c) Microsoft Corporation; the licence text is in `content/art/{FluentLicenseFile}`.\n\n| icon | used in |\n| --- | --- |\n");
            foreach (var (source, names) in used)
            {
                // The author cell brings its own closing bar, so leaving it empty drops the whole
                // column instead of leaving a blank one.
                var author = package == Icons.GameIcons ? $" {source.Author} |" : "";
                text.Append(Invariant($"| `{source.Name}` |{author} {Summary(names)} |\n"));
            }
        }

        return text.ToString();
    }

    /// <summary>The first few names that use an icon, and how many more.</summary>
    private static string Summary(List<string> names)
    {
        // Five names give the first three and then "and 2 more"; three or fewer are listed in
        // full.
        const int shown = 3;
        var list = string.Join(", ", names.Take(shown).Select(n => $"`{n}`"));
        return names.Count > shown ? $"{list} and {names.Count - shown} more" : list;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so numbers come out the same
    /// under any system culture.
    /// </summary>
    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
