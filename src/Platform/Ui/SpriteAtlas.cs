using System.Numerics;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Ui.Graphics;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// The packed interface pictures: pages loaded as textures and every sprite by name. A name that is not
/// in the atlas gives null rather than an exception, so a missing picture shows as nothing, and is logged once.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Where the shipped atlas lives under the content folder.</summary>
    public const string ContentFolder = "art";

    public const string IndexFile = "atlas.json";

    /// <summary>The sheet of inline text icons.</summary>
    public const string TextSheet = "text";

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IconSheet> sheets = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    private SpriteAtlas(IReadOnlyList<ITexture> pages) => Pages = pages;

    public IReadOnlyList<ITexture> Pages { get; }

    public int Count => sprites.Count;

    /// <summary>Every sprite name, in ordinal order.</summary>
    public IEnumerable<string> Names => sprites.Keys.Order(StringComparer.Ordinal);

    /// <summary>An atlas without pictures, for hosts without art (service tests): every name gives null.</summary>
    public static SpriteAtlas Empty() => new([]);

    /// <summary>Loads the atlas shipped in <c>&lt;content root&gt;/art</c>.</summary>
    public static SpriteAtlas LoadShipped(IRenderer renderer, string contentRoot) =>
        Load(renderer, Path.Combine(contentRoot, ContentFolder));

    /// <summary>Loads <paramref name="indexFile"/> in <paramref name="folder"/> and the pages it names.</summary>
    /// <exception cref="InvalidDataException">The index names a page outside the folder or a sprite outside its page.</exception>
    public static SpriteAtlas Load(IRenderer renderer, string folder, string indexFile = IndexFile)
    {
        var indexPath = Path.Combine(folder, indexFile);
        var index = JsonRecords.Deserialize<SpriteAtlasIndex>(File.ReadAllText(indexPath));
        var pages = new List<ITexture>();
        foreach (var page in index.pages)
        {
            // Page names are plain file names, so an index can only ever point at files beside it.
            if (!ContentResourceLoader.IsPlainName(page))
            {
                throw new InvalidDataException($"{indexPath}: page '{page}' is not a plain file name.");
            }

            pages.Add(renderer.LoadTexture(Path.Combine(folder, page)));
        }

        var atlas = new SpriteAtlas(pages);
        foreach (var entry in index.sprites)
        {
            atlas.Add(entry, indexPath);
        }

        foreach (var sheet in index.sheets)
        {
            atlas.sheets[sheet.name] = new IconSheet(sheet.name, sheet.sprites.Select(atlas.Get).ToArray());
        }

        return atlas;
    }

    /// <summary>The sprite of that name; null (logged once per name) when the atlas has none.</summary>
    public Sprite? Get(string? name)
    {
        if (name is not null && sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (reportedMissing.Add(name ?? string.Empty))
        {
            Log.Warning($"The sprite atlas has no picture named '{name}'.");
        }

        return null;
    }

    /// <summary>The sprite of that name, or null without a word: for pictures the art may or may not have.</summary>
    public Sprite? Find(string? name) => name is not null && sprites.TryGetValue(name, out var sprite) ? sprite : null;

    public bool Contains(string name) => sprites.ContainsKey(name);

    /// <summary>A named icon sheet of the atlas (see <see cref="TextSheet"/>); null when there is none.</summary>
    public IconSheet? GetSheet(string name) => sheets.GetValueOrDefault(name);

    private void Add(SpriteAtlasEntry entry, string indexPath)
    {
        if (entry.page < 0 || entry.page >= Pages.Count)
        {
            throw new InvalidDataException($"{indexPath}: sprite '{entry.name}' is on page {entry.page}, which the index does not list.");
        }

        var page = Pages[entry.page];
        if (entry.w <= 0 || entry.h <= 0 || entry.x < 0 || entry.y < 0 || entry.x + entry.w > page.Width || entry.y + entry.h > page.Height)
        {
            throw new InvalidDataException($"{indexPath}: sprite '{entry.name}' ({entry.x}, {entry.y}, {entry.w} x {entry.h}) does not lie inside its {page.Width} x {page.Height} page.");
        }

        if (!sprites.TryAdd(entry.name, new Sprite(entry.name, page, new RectF(entry.x, entry.y, entry.w, entry.h), Border(entry), Pivot(entry))))
        {
            throw new InvalidDataException($"{indexPath}: two sprites are named '{entry.name}'.");
        }
    }

    private static Vector4 Border(SpriteAtlasEntry entry) => entry.border is [var left, var bottom, var right, var top]
        ? new Vector4(left, bottom, right, top)
        : Vector4.Zero;

    private static Vector2? Pivot(SpriteAtlasEntry entry) => entry.pivot is [var x, var y] ? new Vector2(x, y) : null;
}
