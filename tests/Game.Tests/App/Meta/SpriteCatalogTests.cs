/*
 * Checks that cards, resources, stats, buttons, grid items and rewards resolve to the right
 * picture of the shipped atlas. Each test installs a GameHost over one shared atlas and asks
 * SpriteAggregate or CollectionAggregate for sprites, then compares them with what the atlas holds
 * under the expected name. One test swaps in a small hand-built catalogue to reach duplicate,
 * empty and missing rows. Atlas names have the form category/value, which ties the authored rows
 * to the enums.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

/// <summary>The authored sprite catalogue over the shipped icon atlas, as the composed game answers from it.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SpriteCatalogTests
{
    /// <summary>
    /// Loaded once for the class, while xUnit builds a new host for each test. The same object goes
    /// into the host, which is what lets Assert.Same compare sprites by reference.
    /// </summary>
    private static readonly SpriteAtlas Atlas = SpriteAtlas.LoadShipped(new RecordingRenderer(new Vector2(540, 960)), ContentPaths.FindContentRoot());

    private readonly GameHost host = new(sprites: Atlas);
    private readonly SpriteAggregate sprites;

    public SpriteCatalogTests()
    {
        // Install has to come before Resolve, since it sets up what the container can answer.
        host.Install();
        sprites = host.Resolve<SpriteAggregate>();
    }

    /// <summary>
    /// Pairs a category, as Lookup and the atlas names spell it, with the enum names it must cover.
    /// The card list leaves out None, which has no picture.
    /// </summary>
    public static TheoryData<string, string[]> EveryValue => new()
    {
        { "card", Names<CardType>().Where(n => n != nameof(CardType.None)).ToArray() },
        { "resource", Names<ResourceType>() },
        { "resourceCollection", Names<ResourceType>() },
        { "stat", Names<StatType>() },
        { "archetype", Names<ArcheType>() },
        { "button", Names<ButtonColor>() },
        { "rarity", Names<CardRarity>() },
    };

    [Theory]
    [MemberData(nameof(EveryValue))]
    public void Every_value_of_each_list_shows_its_own_picture_of_the_atlas(string category, string[] values)
    {
        foreach (var value in values)
        {
            var sprite = Lookup(category, value);
            // Checked before the comparison because Assert.Same would also pass if the atlas and
            // the lookup both gave null.
            Assert.True(sprite is not null, $"{category} {value} has no picture");
            Assert.Same(Atlas.Get($"{category}/{value}"), sprite);
        }
    }

    [Fact]
    public void Position_keyed_rows_sit_at_their_values_and_a_card_of_no_type_has_no_picture()
    {
        var catalog = host.Resolve<SpriteCatalog>();

        // These lists are read by position, so their names must follow the enum's order, with a
        // row for None among the cards. Two swapped rows would show each other's picture.
        Assert.Equal(Names<CardType>(), catalog.cardCatalog.Select(row => row.name));
        Assert.Equal(Names<ResourceType>(), catalog.resourceCatalog.Select(row => row.name));
        Assert.Equal(Names<ResourceType>(), catalog.resourceCollectionCatalog.Select(row => row.name));
        Assert.Null(sprites.GetCardSprite(CardType.None));
        Assert.Same(Atlas.Get("navButton/active"), sprites.GetNavigationButton(true));
        Assert.Same(Atlas.Get("navButton/inactive"), sprites.GetNavigationButton(false));
    }

    [Fact]
    public void The_first_matching_row_wins_and_a_missing_or_empty_row_gives_no_picture()
    {
        // Red has two rows, Green has a row with an empty sprite name, and Purple has none. The
        // resource list ends after Level, so Coins lies beyond it, and the rarity list is not
        // filled at all.
        var catalog = new SpriteCatalog
        {
            buttonColors = [Row("Red", "button/Red"), Row("Red", "button/Green"), Row("Green", "")],
            resourceCatalog = [Row("Level", "resource/Level")],
            navigationButtons = [Row("Active", "navButton/active")],
        };
        var aggregate = new SpriteAggregate(catalog, host.Resolve<GridItemAggregate>(), Atlas);

        Assert.Same(Atlas.Get("button/Red"), aggregate.GetButtonSprite(ButtonColor.Red));
        Assert.Null(aggregate.GetButtonSprite(ButtonColor.Green));
        Assert.Null(aggregate.GetButtonSprite(ButtonColor.Purple));
        Assert.Same(Atlas.Get("resource/Level"), aggregate.GetResourceSprite(ResourceType.Level));
        Assert.Null(aggregate.GetResourceSprite(ResourceType.Coins));
        Assert.Null(aggregate.GetNavigationButton(false));
        Assert.Null(aggregate.GetRarityFront(CardRarity.Epic));
    }

    [Fact]
    public void Every_grid_item_shows_its_settings_icon_and_an_unknown_id_none()
    {
        var settings = GridInstaller.LoadItemSettings(host.Container);

        Assert.NotEmpty(settings);
        // The throw guards the comparison: a missing atlas icon would otherwise be null on both
        // sides and pass.
        Assert.All(settings, setting => Assert.Same(Atlas.Get(setting.iconSprite) ?? throw new InvalidOperationException($"{setting.Id} has no icon"), sprites.GetGridItemIcon(setting.Id)));
        Assert.Null(sprites.GetGridItemIcon("NoneNoneNoneNone0"));
        Assert.Null(sprites.GetGridItemIcon(string.Empty));
    }

    /// <summary>
    /// Expected picture for each kind of reward. An item id wins even when a card type is set, and
    /// an unknown id gives null instead of falling back to a resource or card. Experience and Level
    /// give null here, although EveryValue requires a resourceCollection picture for both.
    /// </summary>
    public static TheoryData<CollectionModel, string?> Collections => new()
    {
        { new CollectionModel("UnitArcherNoneNone2", 3), "item/UnitArcherNoneNone2" },
        { new CollectionModel("UnitArcherNoneNone2", 1) { cardType = CardType.Mage }, "item/UnitArcherNoneNone2" }, // an item id comes first
        { new CollectionModel(ResourceType.Coins, 500), "resourceCollection/Coins" },
        { new CollectionModel(ResourceType.Gems, 5), "resourceCollection/Gems" },
        { new CollectionModel(ResourceType.Wood, 100), "resourceCollection/Wood" },
        { new CollectionModel(CardType.Assassin, 1), "card/Assassin" },
        { new CollectionModel(ResourceType.Experience, 10), null },
        { new CollectionModel(), null }, // a resource entry of Level
        { new CollectionModel("NoSuchItem1", 1), null },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void A_reward_entry_shows_its_item_then_its_resource_then_its_card(CollectionModel model, string? picture)
    {
        var sprite = host.Resolve<CollectionAggregate>().GetSpriteForCollection(model);

        // The null-conditional access lets a missing sprite match an expected null.
        Assert.Equal(picture, sprite?.Name);
    }

    [Theory]
    [InlineData(TextIconType.Gem, "<sprite=0 tint=1>")]
    [InlineData(TextIconType.Coin, "<sprite=1 tint=1>")]
    [InlineData(TextIconType.Wood, "<sprite=2 tint=1>")]
    public void The_inline_icon_tag_names_the_text_sheets_picture_of_that_resource(TextIconType type, string tag)
    {
        // Cuts out the digits between the equals sign and the first space: in "<sprite=1 tint=1>"
        // the prefix is 8 characters long and the space is at index 9, which leaves "1".
        var tagged = int.Parse(tag["<sprite=".Length..tag.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(tag, new TextIconAggregate().GetIconId(type));
        // The number is an index into the text sheet, so reordering that sheet without changing
        // the tags would show the wrong icon.
        Assert.Equal($"text/{type}", Atlas.GetSheet(SpriteAtlas.TextSheet)!.GetSprite(tagged)!.Name);
    }

    /// <summary>
    /// Enum.GetValues returns the values in ascending order, which the position checks above depend
    /// on.
    /// </summary>
    private static string[] Names<T>()
        where T : struct, Enum => Enum.GetValues<T>().Select(v => v.ToString()).ToArray();

    private static SpriteCatalogEntry Row(string name, string sprite) => new() { name = name, sprite = sprite };

    /// <summary>
    /// Turns a test row's strings into the matching SpriteAggregate call. The last arm serves
    /// "rarity" and would also take a misspelt category, where Enum.Parse throws for a name that is
    /// no CardRarity.
    /// </summary>
    private Sprite? Lookup(string category, string value) => category switch
    {
        "card" => sprites.GetCardSprite(Enum.Parse<CardType>(value)),
        "resource" => sprites.GetResourceSprite(Enum.Parse<ResourceType>(value)),
        "resourceCollection" => sprites.GetResourceCollectionSprite(Enum.Parse<ResourceType>(value)),
        "stat" => sprites.GetStatIcon(Enum.Parse<StatType>(value)),
        "archetype" => sprites.GetArchetypeIcon(Enum.Parse<ArcheType>(value)),
        "button" => sprites.GetButtonSprite(Enum.Parse<ButtonColor>(value)),
        _ => sprites.GetRarityFront(Enum.Parse<CardRarity>(value)),
    };
}
