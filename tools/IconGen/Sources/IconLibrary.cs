using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Cellkeep.IconGen.Sources;

/// <summary>The installed icon sets, and each icon drawn once as a vector picture.</summary>
public sealed class IconLibrary : IDisposable
{
    private readonly Dictionary<string, IconSet> sets = [];
    private readonly Dictionary<IconSource, SKPicture> pictures = [];
    private readonly List<SKSvg> documents = [];

    public IconLibrary(string modulesFolder)
    {
        foreach (var package in new[] { Icons.GameIcons, Icons.FluentEmoji })
        {
            sets[package] = IconSet.Load(modulesFolder, package);
        }
    }

    public IReadOnlyDictionary<string, IconSet> Sets => sets;

    /// <summary>The icon as a picture on its own view box (white where the set paints in the current colour).</summary>
    public SKPicture Picture(IconSource source)
    {
        if (!pictures.TryGetValue(source, out var picture))
        {
            if (sets[source.Package].LicenseSpdx.StartsWith("CC-BY", StringComparison.Ordinal) && string.IsNullOrEmpty(source.Author))
            {
                throw new InvalidOperationException($"{source.Name} from {source.Package} needs its author credited.");
            }

            var svg = new SKSvg();
            documents.Add(svg);
            using var stream = new MemoryStream(Encoding.UTF8.GetBytes(sets[source.Package].Svg(source.Name)));
            picture = svg.Load(stream) ?? throw new InvalidDataException($"{source.Package} {source.Name}: the SVG did not load.");
            pictures[source] = picture;
        }

        return picture;
    }

    public void Dispose()
    {
        foreach (var document in documents)
        {
            document.Dispose();
        }
    }
}
