using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Http;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Backend.Bench;

/// <summary>One simulated player: logs in, then plays rounds of an upload, a download and a board read.</summary>
internal sealed class Player(HttpClient http, int index, Latencies latencies)
{
    private readonly HttpBackendClient client = new(http, TimeSpan.FromSeconds(30));
    private readonly string device = $"bench-device-{index:D4}";

    public int Errors { get; private set; }

    /// <summary>The session ticket of the last login, for requests our client would never send.</summary>
    public string Ticket { get; private set; } = "";

    public int Mismatches { get; private set; }

    public async Task LoginAsync()
    {
        var login = await latencies.Time("login", () => client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, device, createAccount: true));
        Count(login);
        Ticket = login.SessionTicket;
    }

    /// <summary>Plays <paramref name="rounds"/> rounds; every <paramref name="loginEvery"/>th begins with a new login.</summary>
    public async Task PlayAsync(int rounds, int loginEvery)
    {
        for (var round = 1; round <= rounds; round++)
        {
            if (round % loginEvery == 0)
            {
                await LoginAsync();
            }

            var save = Save(index, round);
            Count(await latencies.Time("upload", () => client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, Upload(save))));
            var download = await latencies.Time("download", () => client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, new FunctionArgument("")));
            Count(download);
            if (download.Success && download.ResultText != save)
            {
                Mismatches++;
            }

            Count(await latencies.Time("leaderboard", () => client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 100)));
        }
    }

    /// <summary>A whole saved game of about 10 KB: a full village grid, a few cards, coins that change every round.</summary>
    public static string Save(int player, int round, int extraCards = 0)
    {
        var knight = new CardModel(CardType.Knight, 3, CardRarity.Common, 1);
        var deck = new DeckModel([knight]);
        var cells = Enumerable.Range(0, 42).Select(i => new GridItemModel(new Int2(i % 6, i / 6))
        {
            itemType = ItemType.Unit,
            cardType = CardType.Archer,
            itemLevel = 2,
            BaseId = "UnitArcherNoneNone",
            Id = "UnitArcherNoneNone2",
            NextLevelId = "UnitArcherNoneNone3",
            UniqueId = $"UnitArcherNoneNone{i % 6}{i / 6}",
            openingTime = "01/01/0001 00:00:00",
        });
        var state = new GameStateModel
        {
            gameVersion = "1.5.0",
            playerProfileModel = new PlayerProfileModel("Bench", 1 + (player % 20), 0, deck, new CardModel(CardType.King, 1, CardRarity.Common, 0)),
            metaGridModel = [.. cells],
            metaGridStack = ["PackNoneNoneBeginner1"],
            cardsModel = [knight, .. Enumerable.Range(2, 8 + extraCards).Select(id => new CardModel(CardType.Archer, 2, CardRarity.Common, id))],
            deckModel = deck,
            resourceModel = new PlayerResourceModel(100 + round, 5, 1000, 0) { Level = 1 + (player % 20) },
            playerActivityModel = new PlayerActivityModel { tutorialStep = 1000, tosAccepted = true, discoveredCards = [CardType.Knight, CardType.Archer] },
            shopItemModels = [],
            buildingModels = [],
            buildingActionModels = new BuildingActionModels(),
        };
        return JsonRecords.Serialize(state);
    }

    public static FunctionArgument Upload(string save) =>
        new(JsonRecords.Serialize(new PlayerActionStackModel([new PlayerActionModel(PlayerActionType.MatchWon, new PlayerResourceModel(1, 0, 0, 0), "")], save)));

    private void Count(BackendResult result)
    {
        if (!result.Success)
        {
            Errors++;
        }
    }
}
