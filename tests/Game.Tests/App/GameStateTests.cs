/*
 * Tests that a saved game gets from one device's models into JSON and from there into another's.
 * Two PlayerGame instances stand for the devices: FillWithAPlayer gives the source a player,
 * Serialized writes it through GameStateAggregate, and the target's GameStateController takes it
 * either parsed, through SetState, or as a scripted backend answer, through SetStateFromServer.
 * The checks compare serialised text, or the identity and values of the live objects. Both games
 * go through PrepareDevice first, because FillWithAPlayer writes into a grid cell that must
 * already exist.
 */
using System.Text.Json.Nodes;
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

/// <summary>The saved game as one document: its exact form, and applying it into the live models of another device.</summary>
[Collection(ProcessWideState.Name)]
public sealed class GameStateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the foreign culture is in force before either
    /// game is built.
    /// </summary>
    private readonly CultureScope culture = new();
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly PlayerGame source = new();
    private readonly PlayerGame target = new();

    public GameStateTests()
    {
        capture = Log.Capture(log);
        PrepareDevice(source);
        PrepareDevice(target);
    }

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
        culture.Dispose();
    }

    [Fact]
    public void A_fresh_state_is_written_in_its_exact_form()
    {
        // A third game that never went through PrepareDevice, hence the empty metaGridModel;
        // source and target already hold four cells.
        var fresh = new PlayerGame();

        Assert.Equal(
            """{"gameVersion":"","playerProfileModel":{"playerName":"Noname","level":1,"rank":1,"deckModel":{"cards":[]},"king":{"id":0,"level":1,"experience":0,"type":2,"rarity":0}},"metaGridModel":[],"metaGridStack":[],"cardsModel":[],"deckModel":{"cards":[]},"resourceModel":{"Experience":0,"Level":0,"Coins":0,"Gems":0,"Wood":0},"playerActivityModel":{"activityModels":[],"tutorialStep":0,"gamesWon":0,"gamesLost":0,"gamesStarted":0,"tosAccepted":false,"handicap":0,"manualNameChangeCount":0,"gameLaunchCount":0,"shopItemBoughtCount":0,"metaPackOpenCount":0,"playTime":"","IAPCount":0,"unitTrainCount":0,"buildingUpgradeCount":0,"usesOfTemplesOfHeroesCount":0,"resourceMigrationTime":"","fasterDifficultyChange":false,"discoveredCards":[],"presentedCards":[],"metaMergeCount":0},"shopItemModels":[],"buildingModels":[],"buildingActionModels":{"templeSummonHeroes":[]}}""",
            Serialized(fresh));
    }

    [Fact]
    public void A_state_applied_on_another_device_serialises_to_the_same_bytes()
    {
        FillWithAPlayer(source);
        var json = Serialized(source);

        target.Resolve<GameStateController>().SetState(GameStateDocument.Parse(json));

        // Comparing the text covers the serialised members together, values and order alike, but a
        // member that the writer leaves out would go unnoticed.
        Assert.Equal(json, Serialized(target));
        // The equality above would also hold if both devices wrote the same wrong form, so three
        // fragments are pinned: the position as an object, the handicap with a decimal point
        // despite the fa-IR culture, and the date as its stored text.
        Assert.Contains("\"position\":{\"x\":1,\"y\":0}", json, StringComparison.Ordinal);
        Assert.Contains("\"handicap\":0.2375,", json, StringComparison.Ordinal);
        Assert.Contains("\"endTime\":\"03/15/2026 00:00:00\"", json, StringComparison.Ordinal);
    }

    [Fact]
    public void Applying_a_state_writes_into_the_live_models_so_the_root_keeps_pointing_at_them()
    {
        FillWithAPlayer(source);
        var parsed = GameStateDocument.Parse(Serialized(source));
        var root = target.Resolve<GameStateModel>();
        var grid = target.Resolve<MetaGridModel>().GridModel;
        var cells = grid.itemModels.ToList();

        target.Resolve<GameStateController>().SetState(parsed);

        // If SetState put new objects into the root, the container would go on handing out the old
        // ones and the two would drift apart; hence identity, not equal content, is checked.
        Assert.Same(grid.itemModels, root.metaGridModel);
        Assert.Equal(cells, grid.itemModels);
        Assert.Same(grid.itemStackIds, root.metaGridStack);
        Assert.Same(target.Resolve<List<CardModel>>(), root.cardsModel);
        Assert.Same(target.Resolve<DeckModel>(), root.deckModel);
        // One deck object serves both places, although the document carries deckModel twice, at
        // the top and inside the profile.
        Assert.Same(root.deckModel, root.playerProfileModel!.deckModel);
        Assert.Same(target.Wallet, root.resourceModel);
        Assert.Same(target.Resolve<PlayerProfileModel>(), root.playerProfileModel);
        Assert.Same(target.Activity, root.playerActivityModel);
        Assert.Same(target.Resolve<List<ShopItemModel>>(), root.shopItemModels);
        Assert.Same(target.Resolve<List<BuildingModel>>(), root.buildingModels);
        Assert.Same(target.Resolve<BuildingActionModels>(), root.buildingActionModels);
        // Unlike the models above, the king is taken over as an object from the parsed document,
        // so the document and the live profile share it afterwards.
        Assert.Same(parsed.playerProfileModel!.king, root.playerProfileModel.king);
        // Identity alone would also hold if nothing had been applied, so two values from the
        // source confirm that it was.
        Assert.Equal((3, 250), (target.Wallet.Level, target.Wallet.Coins));
    }

    [Theory]
    [InlineData("left out")]
    [InlineData("null")]
    public void A_member_the_document_does_not_carry_leaves_its_live_model_alone(string how)
    {
        FillWithAPlayer(source);
        var document = JsonNode.Parse(Serialized(source))!.AsObject();
        if (how == "null")
        {
            document["buildingActionModels"] = null;
        }
        else
        {
            document.Remove("buildingActionModels");
        }

        // Assassin is not in the source's temple list, so both overwriting and emptying the live
        // list would show.
        target.Resolve<BuildingActionModels>().templeSummonHeroes.Add(CardType.Assassin);

        target.Resolve<GameStateController>().SetState(GameStateDocument.Parse(document.ToJsonString()));

        Assert.Equal([CardType.Assassin], target.Resolve<BuildingActionModels>().templeSummonHeroes);
        Assert.Equal(250, target.Wallet.Coins);
    }

    [Fact]
    public void A_deck_with_more_slots_than_the_deck_has_is_cut_in_the_deck_and_the_profile()
    {
        FillWithAPlayer(source);
        // PrepareDevice gave the target three slots and the saved deck has three entries, Knight,
        // Archer and a blank one; with one slot only the Knight stays.
        target.Resolve<DeckSetting>().MaxSlotCount = 1;

        target.Resolve<GameStateController>().SetState(GameStateDocument.Parse(Serialized(source)));

        var root = target.Resolve<GameStateModel>();
        Assert.Equal([CardType.Knight], root.deckModel!.cards.Select(c => c.type));
        Assert.Same(root.deckModel, root.playerProfileModel!.deckModel);
    }

    [Fact]
    public async Task A_downloaded_save_is_applied()
    {
        FillWithAPlayer(source);
        var json = Serialized(source);
        target.Backend.Answer = (function, _) => function == "GetPlayerSaveSynced" ? json : null;

        Assert.True(await target.Resolve<GameStateController>().SetStateFromServer());

        Assert.Equal(json, Serialized(target));
        Assert.Equal([("GetPlayerSaveSynced", "")], target.Backend.Calls);
    }

    [Fact]
    public async Task No_save_on_the_backend_seeds_a_new_player_and_the_download_counts_as_done()
    {
        // Announced beforehand, because Dispose fails the test on a fault that was not expected.
        log.ExpectFault("There is no save in server when there should be");
        var seeded = target.Heard<InitializeFirstTimeCommand>();
        target.Backend.Answer = (_, _) => "NoSave";

        Assert.True(await target.Resolve<GameStateController>().SetStateFromServer());

        Assert.Single(seeded);
    }

    [Fact]
    public async Task An_answer_that_is_no_text_fails_the_download_step_at_once()
    {
        target.Backend.Answer = (_, _) => new object();
        var before = Serialized(target);

        // Not awaited here: RunUntil keeps the host running until the task has completed, and only
        // then is its result read.
        var download = target.Host.Run(target.Resolve<GameStateController>().SetStateFromServer);
        target.Host.RunUntil(() => download.IsCompleted, "the download to give up");

        // The request queue counts the failed step and tries again on a later tick.
        Assert.False(await download);
        Assert.Single(target.Backend.Calls);
        Assert.Equal(before, Serialized(target));
    }

    /// <summary>
    /// Each entry pairs a description, used in the failure message, with a function that spoils
    /// valid JSON. The bad shop category sits behind the cards, deck and wallet, so code that
    /// applied members while still reading would already have changed those.
    /// </summary>
    public static TheoryData<string, Func<string, string>> BadDocuments => new()
    {
        { "an empty answer", _ => string.Empty },
        { "a cut-off document", json => json[..(json.Length / 2)] },
        { "a number that is no card type", json => Replace(json, "/cardsModel/0/type", 99) },
        { "a number that is no shop category, late in the document", json => Replace(json, "/shopItemModels/0/Category", 9) },
        { "a text where a count belongs", json => Replace(json, "/buildingModels/0/level", "two") },
        { "no object at all", _ => "[]" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public async Task A_bad_document_fails_the_download_and_changes_nothing(string bad, Func<string, string> spoil)
    {
        FillWithAPlayer(source);
        var document = spoil(Serialized(source));
        target.Backend.Answer = (_, _) => document;
        var before = Serialized(target);

        // Starts as true, so that a pass without an exception needs SetStateFromServer to have
        // returned false. The other accepted outcome is a JsonRecordException; a different
        // exception type fails the test.
        var done = true;
        var fault = await Record.ExceptionAsync(async () => done = await target.Resolve<GameStateController>().SetStateFromServer());

        Assert.True(fault is JsonRecordException || (fault is null && !done), $"{bad}: {fault?.Message ?? "applied"}");
        Assert.Equal(before, Serialized(target));
    }

    private static string Serialized(PlayerGame game) => game.Resolve<GameStateAggregate>().GetStateSerialized();

    /// <summary>
    /// Sets one value in a JSON text by its path. /cardsModel/0/type is split into cardsModel, 0
    /// and type; the loop walks the first two, to the first card, and the last step is assigned on
    /// that node. The path has to exist up to its last step, which must be a property name.
    /// </summary>
    private static string Replace(string json, string pointer, JsonNode value)
    {
        var root = JsonNode.Parse(json)!;
        var path = pointer.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var node = root;
        foreach (var step in path[..^1])
        {
            node = int.TryParse(step, out var index) ? node![index] : node![step];
        }

        node![path[^1]] = value;
        return root.ToJsonString();
    }

    /// <summary>The authored cards and deck a device needs, and its village grid as the grid makes it: empty cells in row order.</summary>
    private static void PrepareDevice(PlayerGame game)
    {
        game.Resolve<List<CardSetting>>().AddRange(
        [
            new CardSetting { type = CardType.Knight, rarity = CardRarity.Common },
            new CardSetting { type = CardType.Archer, rarity = CardRarity.Common },
        ]);
        // Three slots hold the three deck entries that FillWithAPlayer adds; fewer would cut the
        // deck and break the byte comparison.
        game.Resolve<DeckSetting>().MaxSlotCount = 3;
        var grid = game.Resolve<MetaGridModel>().GridModel;
        grid.gridSize = new Int2(2, 2);
        // x runs fastest, so index 1 is the cell at (1, 0), the one FillWithAPlayer turns into a
        // knight.
        foreach (var position in new[] { new Int2(0, 0), new Int2(1, 0), new Int2(0, 1), new Int2(1, 1) })
        {
            grid.itemModels.Add(EmptyCell(position));
        }
    }

    /// <summary>
    /// The ids follow one scheme: the base id plus the level for Id, plus the next level for
    /// NextLevelId, and plus x and y for UniqueId. The cell at (1, 0) gets NoneNoneNoneNone10, and
    /// as a level 3 knight its ids end in 3, 4 and 10.
    /// </summary>
    private static GridItemModel EmptyCell(Int2 at) => new()
    {
        position = at, openingTime = "01/01/0001 00:00:00", BaseId = "NoneNoneNoneNone", Id = "NoneNoneNoneNone0",
        NextLevelId = "NoneNoneNoneNone1", UniqueId = $"NoneNoneNoneNone{at.x}{at.y}",
    };

    private static void FillWithAPlayer(PlayerGame game)
    {
        var grid = game.Resolve<MetaGridModel>().GridModel;
        var knight = grid.itemModels[1];
        (knight.itemType, knight.cardType, knight.itemLevel, knight.itemsLeft) = (ItemType.Unit, CardType.Knight, 3, 2);
        (knight.BaseId, knight.Id, knight.NextLevelId, knight.UniqueId) = ("UnitKnightNoneNone", "UnitKnightNoneNone3", "UnitKnightNoneNone4", "UnitKnightNoneNone10");
        grid.itemStackIds.AddRange(["UnitKnightNoneNone1", "CrateNoneDefaultPackNone1"]);

        var cards = game.Resolve<List<CardModel>>();
        cards.AddRange([new CardModel(2, 40, CardType.Knight, CardRarity.Common, 1), new CardModel(CardType.Archer, 1, CardRarity.Common, 2)]);
        // Separate card objects from those in the collection, plus a blank one at the end, so an
        // empty entry has to survive the trip too.
        game.Resolve<DeckModel>().cards.AddRange(
            [new CardModel(2, 40, CardType.Knight, CardRarity.Common, 1), new CardModel(CardType.Archer, 1, CardRarity.Common, 2), new CardModel()]);
        game.Wallet.Copy(new PlayerResourceModel(250, 7, 900, 12) { Level = 3 });
        // The name has a non-ASCII letter and quotes to test escaping. Rank 0 differs from the 1
        // of a fresh profile, so a copy that skipped zeros would be caught.
        var profile = game.Resolve<PlayerProfileModel>();
        (profile.playerName, profile.level, profile.rank) = ("Zoë \"the Bold\"", 3, 0);

        var activity = game.Activity;
        activity.activityModels.Add(new ActivityModel { type = ActivityType.DailyShop, endTime = "03/15/2026 00:00:00", amount = 1, maxAmount = 1 });
        (activity.tutorialStep, activity.gamesWon, activity.handicap, activity.playTime) = (1000, 6, 0.2375f, "01:02:03.5000000");
        (activity.tosAccepted, activity.fasterDifficultyChange, activity.IAPCount) = (true, true, 1);
        activity.discoveredCards.AddRange([CardType.Knight, CardType.Archer]);
        activity.presentedCards.Add(CardType.Knight);

        game.Resolve<List<ShopItemModel>>().Add(new ShopItemModel
        {
            Category = ShopCategory.Daily, Type = ShopItem.SmallCoins, costType = ResourceType.Gems, costAmount = 5, AmountOfOffers = 1,
            CollectionModel = new CollectionModel { resourceType = ResourceType.Coins, amount = 500 },
        });
        game.Resolve<List<BuildingModel>>().Add(new BuildingModel
        {
            buildingType = BuildingType.Keep, level = 2, updating = true, buildingUpgradeStartTime = "03/14/2026 12:30:00",
            lastCollectTime = "03/14/2026 11:00:00", buildingActionStartTime = "01/01/0001 00:00:00",
        });
        // The opposite order to discoveredCards: whichever way a sort went, one of the two lists
        // would change.
        game.Resolve<BuildingActionModels>().templeSummonHeroes.AddRange([CardType.Archer, CardType.Knight]);
    }
}
