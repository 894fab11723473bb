namespace Cellkeep.Platform.Ui.Graphics;

/// <summary>
/// Sprites by name, filled once by the host from whatever art it has (drawn stand-ins, atlases).
/// Catalogues name their pictures; this is where those names become sprites. Unknown names give null.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public int Count => sprites.Count;

    /// <summary>Adds or replaces the sprite of <paramref name="name"/>, so a better picture can take over a name.</summary>
    public void Add(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        sprites[name] = sprite;
    }

    public Sprite? Find(string? name) => name is not null && sprites.TryGetValue(name, out var sprite) ? sprite : null;

    public bool Contains(string name) => sprites.ContainsKey(name);
}
