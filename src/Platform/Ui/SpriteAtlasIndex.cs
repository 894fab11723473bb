namespace Cellkeep.Platform.Ui;

/// <summary>The index of an atlas as stored beside its pages (<c>content/art/atlas.json</c>).</summary>
public sealed class SpriteAtlasIndex
{
    /// <summary>Pixels around each sprite on its page that repeat the sprite's edge.</summary>
    public int padding;

    /// <summary>The page files, PNG, in the same folder as the index; a sprite's page is its position here.</summary>
    public List<string> pages = [];

    public List<SpriteAtlasEntry> sprites = [];

    public List<SpriteAtlasSheet> sheets = [];
}

/// <summary>One sprite's place on its page.</summary>
public sealed class SpriteAtlasEntry
{
    /// <summary>Category and value, e.g. <c>card/Knight</c>.</summary>
    public string name = string.Empty;

    /// <summary>Position of the page in <see cref="SpriteAtlasIndex.pages"/>.</summary>
    public int page;

    /// <summary>Left and top edge in pixels from the page's top-left.</summary>
    public int x;

    public int y;

    /// <summary>Width and height in pixels.</summary>
    public int w;

    public int h;

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top; empty or all 0 for none.</summary>
    public int[] border = [];

    /// <summary>Anchor in 0..1 of the sprite from its bottom-left; empty for the centre.</summary>
    public float[] pivot = [];
}

/// <summary>A named, ordered list of sprites read as one icon sheet (the inline icons of texts).</summary>
public sealed class SpriteAtlasSheet
{
    public string name = string.Empty;

    /// <summary>Sprite names in sheet order: entry N is <c>&lt;sprite=N&gt;</c>.</summary>
    public List<string> sprites = [];
}
