/*
 * Compares the files under the content folder with the paths listed in its LICENSES.md, in both
 * directions: a file that no entry matches fails one test, an entry that matches no file fails the
 * other. Both sides use the same path form, content/ with forward slashes, because Entries turns
 * each listed path into a regular expression through Glob and the tests run it against what
 * ContentFiles returns. The theory checks Glob alone, without touching the disk.
 */
using System.Text.RegularExpressions;

namespace Cellkeep.Game.Tests.App;

/// <summary>Every file the game ships under <c>content/</c> is accounted for in <c>content/LICENSES.md</c>.</summary>
public sealed partial class ContentLicencesTests
{
    [Fact]
    public void Every_file_under_content_has_an_entry()
    {
        var patterns = Entries();
        var uncovered = ContentFiles().Where(file => !patterns.Any(p => p.Regex.IsMatch(file))).ToList();

        Assert.True(uncovered.Count == 0, "content/LICENSES.md has no entry for " + string.Join(", ", uncovered));
    }

    [Fact]
    public void Every_entry_names_files_that_exist()
    {
        var files = ContentFiles();
        var stale = Entries().Where(p => !files.Any(p.Regex.IsMatch)).Select(p => p.Text).ToList();

        Assert.True(stale.Count == 0, "content/LICENSES.md lists what is not there: " + string.Join(", ", stale));
    }

    [Theory]
    [InlineData("content/settings/*.json", "content/settings/GridSetting.json", true)]
    [InlineData("content/settings/*.json", "content/settings/old/GridSetting.json", false)]
    [InlineData("content/settings/*.json", "content/settings/GridSetting.json.bak", false)]
    [InlineData("content/art/atlas-*.png", "content/art/atlas-10.png", true)]
    [InlineData("content/art/atlas-*.png", "content/art/atlas.json", false)]
    [InlineData("content/sounds/**", "content/sounds/ui/click.wav", true)]
    [InlineData("content/sounds/**/*.wav", "content/sounds/click.wav", true)]
    [InlineData("content/fonts/SOURCES.md", "content/fonts/SOURCES.mdx", false)]
    [InlineData("content/fonts/SOURCES.md", "content/fontsXSOURCES.md", false)]
    public void A_pattern_star_stays_within_one_name_and_a_double_star_crosses_folders(string pattern, string file, bool matches) =>
        Assert.Equal(matches, Glob(pattern).IsMatch(file));

    /// <summary>The folder a source checkout keeps its content in: the tests walk what is committed, not a build's copy.</summary>
    private static string ContentRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; at the
        // drive root Parent is null, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cellkeep.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException($"No checkout holding Cellkeep.slnx above {AppContext.BaseDirectory}.");
    }

    /// <summary>Every file as <c>content/…</c> with forward slashes.</summary>
    private static List<string> ContentFiles()
    {
        var root = ContentRoot();
        // The separator is replaced so that patterns written with / match on Windows too.
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => "content/" + Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The paths in backticks that begin the list items of <c>content/LICENSES.md</c> (several may share an item).</summary>
    private static List<(string Text, Regex Regex)> Entries()
    {
        var entries = new List<(string, Regex)>();
        foreach (var line in File.ReadLines(Path.Combine(ContentRoot(), "LICENSES.md")))
        {
            var item = ListItem().Match(line);
            if (!item.Success)
            {
                continue;
            }

            // Each match must begin where the previous one ended, with at most a comma and spaces
            // between, so an item listing two paths gives two entries while a path mentioned later
            // in its description gives none.
            foreach (Match path in LeadingPaths().Matches(item.Groups[1].Value))
            {
                entries.Add((path.Groups[1].Value, Glob(path.Groups[1].Value)));
            }
        }

        // With no entries the stale check would pass on an empty list, so a changed list format
        // has to fail here.
        Assert.NotEmpty(entries);
        return entries;
    }

    private static Regex Glob(string pattern)
    {
        var regex = Regex.Escape(pattern)
            .Replace(@"\*\*/", "(?:.*/)?", StringComparison.Ordinal)
            .Replace(@"\*\*", ".*", StringComparison.Ordinal)
            .Replace(@"\*", "[^/]*", StringComparison.Ordinal);
        // Both anchors are needed: without the end one, GridSetting.json.bak would match the
        // pattern for *.json.
        return new Regex("^" + regex + "$", RegexOptions.CultureInvariant);
    }

    /// <summary>A list item: <c>- </c> and the rest of the line.</summary>
    [GeneratedRegex(@"^\s*-\s+(.*)$")]
    private static partial Regex ListItem();

    /// <summary>The backticked <c>content/</c> paths at the start of an item, before its description.</summary>
    [GeneratedRegex(@"\G(?:,\s*)?`(content/[^`]+)`")]
    private static partial Regex LeadingPaths();
}
