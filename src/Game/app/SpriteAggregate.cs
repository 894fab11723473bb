using Cellkeep.Game.Grid;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Answers pictures from the sprite catalogue and the icon atlas: position-keyed lists by an enumeration's
/// number, name-keyed lists by the first row with the value's name, grid items by their setting's icon.
/// A row the catalogue lacks, or a row without a picture, gives null.
/// </summary>
public sealed class SpriteAggregate
{
    private readonly SpriteCatalog _spriteCatalog;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly SpriteAtlas _spriteAtlas;

    public SpriteAggregate(SpriteCatalog spriteCatalog, GridItemAggregate gridItemAggregate, SpriteAtlas spriteAtlas)
    {
        _spriteCatalog = spriteCatalog;
        _gridItemAggregate = gridItemAggregate;
        _spriteAtlas = spriteAtlas;
    }

    public Sprite? GetCardSprite(CardType type) => At(_spriteCatalog.cardCatalog, (int)type);

    public Sprite? GetResourceSprite(ResourceType type) => At(_spriteCatalog.resourceCatalog, (int)type);

    public Sprite? GetResourceCollectionSprite(ResourceType type) => At(_spriteCatalog.resourceCollectionCatalog, (int)type);

    public Sprite? GetNavigationButton(bool active) => At(_spriteCatalog.navigationButtons, active ? 0 : 1);

    public Sprite? GetStatIcon(StatType type) => Named(_spriteCatalog.statIcons, type.ToString());

    public Sprite? GetArchetypeIcon(ArcheType archetype) => Named(_spriteCatalog.archetypeIcons, archetype.ToString());

    public Sprite? GetButtonSprite(ButtonColor type) => Named(_spriteCatalog.buttonColors, type.ToString());

    public Sprite? GetRarityFront(CardRarity rarity) => Named(_spriteCatalog.rarityFronts, rarity.ToString());

    /// <summary>The name prefix of a unit's picture without its level stars.</summary>
    public const string BareItemPrefix = "itemBare/";

    /// <summary>The icon of the grid item setting with that id; null when there is no such setting.</summary>
    public Sprite? GetGridItemIcon(string id) => _gridItemAggregate.GetSettings(id) is { } setting ? Picture(setting.iconSprite) : null;

    /// <summary>
    /// A unit's picture without the level stars the art draws on it, for a board that draws its own stars;
    /// the usual picture where the art has no bare one.
    /// </summary>
    public Sprite? GetGridItemIconWithoutStars(string id) => _spriteAtlas.Find(BareItemPrefix + id) ?? GetGridItemIcon(id);

    private Sprite? At(List<SpriteCatalogEntry> rows, int index) =>
        index >= 0 && index < rows.Count ? Picture(rows[index].sprite) : null;

    private Sprite? Named(List<SpriteCatalogEntry> rows, string name) =>
        rows.Find(row => row.name == name) is { } row ? Picture(row.sprite) : null;

    private Sprite? Picture(string name) => name.Length > 0 ? _spriteAtlas.Get(name) : null;
}
