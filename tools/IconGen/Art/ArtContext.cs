using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using Cellkeep.Platform.Json;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>What the art is drawn from: the icon sets and the game's own authored tables.</summary>
public sealed class ArtContext
{
    public ArtContext(IconLibrary library, string contentRoot)
    {
        Library = library;
        var settings = Path.Combine(contentRoot, "settings");
        var cards = JsonRecords.Deserialize<CardAssets>(File.ReadAllText(Path.Combine(settings, "CardAssets.json")));
        Rarities = cards.cardSettings.Where(c => c is not null).ToDictionary(c => c!.type, c => c!.rarity);
        var names = new TypeManagementAggregate(new TypeManagementModel());
        var items = JsonRecords.Deserialize<GridItemAssets>(File.ReadAllText(Path.Combine(settings, "GridItemAssets.json")));
        GridItems = items.gridItemSettings.OfType<GridItemSetting>()
            .Select(s => new GridItem(s.GetId(names), s.itemType, s.cardType, s.crateType, s.packType, s.itemLevel))
            .ToList();
    }

    public IconLibrary Library { get; }

    /// <summary>Each card type's rarity as authored; the king, which is no card, counts as legendary.</summary>
    public IReadOnlyDictionary<CardType, CardRarity> Rarities { get; }

    /// <summary>Every authored grid item, in authored order.</summary>
    public IReadOnlyList<GridItem> GridItems { get; }

    public CardRarity RarityOf(CardType type) => Rarities.TryGetValue(type, out var rarity) ? rarity : CardRarity.Legendary;

    public Sketch Sketch(int width, int height) => new(Library, width, height);

    public Sketch Sketch(int size) => new(Library, size, size);
}

/// <summary>The parts of a grid item's identity the art needs.</summary>
public sealed record GridItem(string Id, ItemType ItemType, CardType CardType, CrateType CrateType, PackType PackType, int Level);
