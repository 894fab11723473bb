using Cellkeep.Game.Grid;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Answers pictures from the sprite catalogue: position-keyed lists by an enumeration's number,
/// name-keyed lists by the first row with the value's name. A row the catalogue lacks gives null.
/// </summary>
public sealed class SpriteAggregate
{
    private readonly SpriteCatalog _spriteCatalog;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly SpriteLibrary _spriteLibrary;

    public SpriteAggregate(SpriteCatalog spriteCatalog, GridItemAggregate gridItemAggregate, SpriteLibrary spriteLibrary)
    {
        _spriteCatalog = spriteCatalog;
        _gridItemAggregate = gridItemAggregate;
        _spriteLibrary = spriteLibrary;
    }

    public Sprite? GetResourceSprite(ResourceType type) => At(_spriteCatalog.resourceCatalog, (int)type);

    public Sprite? GetNavigationButton(bool active) => At(_spriteCatalog.navigationButtons, active ? 0 : 1);

    public Sprite? GetButtonSprite(ButtonColor type) => Named(_spriteCatalog.buttonColors, type.ToString());

    /// <summary>The name prefix of a unit's picture without its level stars.</summary>
    public const string BareItemPrefix = "itemBare/";

    /// <summary>The picture of the grid item with that id; null for an id no setting has, or a picture the art lacks.</summary>
    public Sprite? GetGridItemIcon(string id) =>
        _gridItemAggregate.GetSettings(id) is { } setting ? _spriteLibrary.Find(setting.iconSprite) : null;

    /// <summary>
    /// A unit's picture without the level stars the art draws on it, for a board that draws its own stars;
    /// the usual picture where the art has no bare one.
    /// </summary>
    public Sprite? GetGridItemIconWithoutStars(string id) => _spriteLibrary.Find(BareItemPrefix + id) ?? GetGridItemIcon(id);

    private Sprite? At(List<SpriteCatalogEntry> rows, int index) =>
        index >= 0 && index < rows.Count ? _spriteLibrary.Find(rows[index].sprite) : null;

    private Sprite? Named(List<SpriteCatalogEntry> rows, string name) =>
        rows.Find(row => row.name == name) is { } row ? _spriteLibrary.Find(row.sprite) : null;
}
