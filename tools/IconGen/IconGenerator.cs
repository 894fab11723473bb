/*
 * Turns the command line into one full rebuild of the game's icon art. Run checks the options, has
 * each art class make its pieces from one shared ArtContext, and joins them into a single list.
 * That list feeds the atlas writer, the credits and the optional contact sheet, while the entries
 * the atlas writer returns feed the name list. Options are checked before anything is written, but
 * a failure after that leaves the files already written in place.
 */
using Cellkeep.IconGen.Art;
using Cellkeep.IconGen.Atlas;
using Cellkeep.IconGen.Output;
using Cellkeep.IconGen.Sources;

namespace Cellkeep.IconGen;

/// <summary>Draws every icon, packs them into atlases under <c>content/art</c> and writes their credits.</summary>
public static class IconGenerator
{
    public static int Run(string[] args)
    {
        string? repo = null;
        string? contactSheet = null;
        var contactZoom = 112;
        var contactFilter = "";
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A flag in last place has no value to take, so its guard fails and it ends in the
                // usage message.
                case "--repo" when i + 1 < args.Length:
                    repo = args[++i];
                    break;
                case "--contact-sheet" when i + 1 < args.Length:
                    contactSheet = args[++i];
                    break;
                case "--contact-filter" when i + 1 < args.Length:
                    contactFilter = args[++i];
                    break;
                // The guard only peeks at the value, so 20 or abc falls through to the usage
                // message and exit code 2; i moves on once the number is accepted.
                case "--contact-zoom" when i + 1 < args.Length && int.TryParse(args[i + 1], out var zoom) && zoom is >= 32 and <= 512:
                    contactZoom = zoom;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: IconGen --repo PATH [--contact-sheet PATH [--contact-zoom PIXELS] [--contact-filter TEXT]]");
                    return 2;
            }
        }

        if (repo is null || !File.Exists(Path.Combine(repo, "Cellkeep.slnx")))
        {
            Console.Error.WriteLine("--repo must name the checkout that holds Cellkeep.slnx");
            return 2;
        }

        var content = Path.Combine(Path.GetFullPath(repo), "content");
        using var library = new IconLibrary(Path.Combine(repo, "tools", "IconGen", "node_modules"));
        var context = new ArtContext(library, content);
        var pieces = CardArt.Make(context)
            .Concat(ItemArt.Make(context))
            .Concat(ResourceArt.Make(context))
            .Concat(BuildingArt.Make(context))
            .Concat(MenuArt.Make(context))
            .Concat(ControlArt.Make(context))
            .Concat(BattleArt.Make(context))
            .Concat(TextIconArt.Make(context))
            .ToList();
        var art = Path.Combine(content, "art");
        var entries = AtlasWriter.Write(pieces, art, new Dictionary<string, string[]>
        {
            [TextIconArt.Sheet] = TextIconArt.Order.Select(n => $"{TextIconArt.Sheet}/{n}").ToArray(),
        });
        File.WriteAllText(Path.Combine(art, Credits.FluentLicenseFile), FluentLicense.Text);
        // Both Markdown files must already exist and hold their begin and end markers, because
        // Replace throws rather than adding a section.
        MarkedSection.Replace(Path.Combine(content, "LICENSES.md"), "art", Credits.Section(pieces, library));
        MarkedSection.Replace(Path.Combine(art, "README.md"), "names", NameList.Section(entries));
        // Page is taken as counting from 0, so a highest page of 2 prints as 3 pages.
        Console.WriteLine($"{entries.Count} pictures on {entries.Max(e => e.Page) + 1} page(s) in {art}");
        if (contactSheet is not null)
        {
            // The filter is a case-sensitive match anywhere in the name, and it narrows the sheet
            // only, never the atlases.
            ContactSheet.Write(pieces.Where(p => p.Name.Contains(contactFilter, StringComparison.Ordinal)).ToList(), contactSheet, Path.Combine(content, "fonts", "Quicksand-Bold.ttf"), contactZoom);
            Console.WriteLine($"contact sheet: {contactSheet}");
        }

        return 0;
    }
}
