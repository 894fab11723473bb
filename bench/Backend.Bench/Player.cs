using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Wire;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Backend.Bench;

/// <summary>
/// One simulated player: logs in, then plays rounds of an upload, a download and a board read. Its requests are
/// the bytes the game's own client sends, made once at the start: each round only rewrites the coin digits of
/// its save in place, so the crowd spends its processor time waiting for the server rather than writing JSON.
/// </summary>
internal sealed class Player
{
    /// <summary>Coins are <see cref="CoinsBase"/> plus the round, counted round through 900: always three digits.</summary>
    public const int CoinsBase = 100;

    private const int CoinRounds = 900;

    private static readonly MediaTypeHeaderValue JsonContent = new("application/json") { CharSet = "utf-8" };
    private static readonly byte[] DownloadBody = Body(new FunctionArgument(""));
    private static readonly byte[] LeaderboardBody = Body(new LeaderboardRequest(BackendNames.PlayerLevelStatistic, 100));

    private readonly HttpClient http;
    private readonly byte[] loginBody;
    private readonly Template upload;
    private readonly Template save;
    private byte[] answer = new byte[32 * 1024];
    private AuthenticationHeaderValue? authorization;
    private int played;

    public Player(HttpClient http, int index)
    {
        this.http = http;
        loginBody = Body(new LoginRequest(BackendNames.DefaultTitleId, $"bench-device-{index:D4}", CreateAccount: true));

        // Two rounds whose coins differ in every digit show where the digits stand in each text.
        var (saveA, saveB) = (Save(index, 111), Save(index, 222));
        save = Template.From(Encoding.UTF8.GetBytes(saveA), Encoding.UTF8.GetBytes(saveB));
        upload = Template.From(Body(Upload(saveA)), Body(Upload(saveB)));
    }

    public Latencies Times { get; } = new();

    public int Errors { get; private set; }

    public int Mismatches { get; private set; }

    public AuthenticationHeaderValue? Authorization => authorization;

    public async Task LoginAsync()
    {
        var (ok, length) = await SendAsync(Call.Login, BackendRoutes.Login, loginBody, authorized: false);
        if (ok && ReadString(answer.AsSpan(0, length), "sessionTicket"u8) is { } ticket)
        {
            authorization = new AuthenticationHeaderValue("Bearer", ticket);
        }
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

            await PlayRoundAsync();
        }
    }

    /// <summary>Plays rounds without logging in again until <paramref name="until"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public async Task PlayUntilAsync(long until)
    {
        while (Stopwatch.GetTimestamp() < until)
        {
            await PlayRoundAsync();
        }
    }

    private async Task PlayRoundAsync()
    {
        played++;
        var coins = CoinsBase + (played % CoinRounds);
        upload.SetCoins(coins);
        save.SetCoins(coins);
        await SendAsync(Call.Upload, BackendRoutes.Functions + BackendNames.CompleteActionStack, upload.Bytes, authorized: true);
        var (ok, length) = await SendAsync(Call.Download, BackendRoutes.Functions + BackendNames.GetPlayerSaveSynced, DownloadBody, authorized: true);
        if (ok && !ResultIs(answer.AsSpan(0, length), save.Bytes))
        {
            Mismatches++;
        }

        await SendAsync(Call.Leaderboard, BackendRoutes.Leaderboard, LeaderboardBody, authorized: true);
    }

    /// <summary>A whole saved game of about 14 KB: a full village grid, a few cards, coins that change every round.</summary>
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
            resourceModel = new PlayerResourceModel(CoinsBase + round, 5, 1000, 0) { Level = 1 + (player % 20) },
            playerActivityModel = new PlayerActivityModel { tutorialStep = 1000, tosAccepted = true, discoveredCards = [CardType.Knight, CardType.Archer] },
            shopItemModels = [],
            buildingModels = [],
            buildingActionModels = new BuildingActionModels(),
        };
        return JsonRecords.Serialize(state);
    }

    /// <summary>The upload's argument as the game's upload queue makes it.</summary>
    public static FunctionArgument Upload(string save) =>
        new(JsonRecords.Serialize(new PlayerActionStackModel([new PlayerActionModel(PlayerActionType.MatchWon, new PlayerResourceModel(1, 0, 0, 0), "")], save)));

    /// <summary>A request body as the game's client writes it.</summary>
    public static byte[] Body<T>(T request) => JsonSerializer.SerializeToUtf8Bytes(request, BackendJson.Options);

    /// <summary>One request, timed from sending to the last byte of the answer, which is kept in <see cref="answer"/>.</summary>
    private async Task<(bool Ok, int Length)> SendAsync(Call kind, string path, byte[] body, bool authorized)
    {
        var started = Stopwatch.GetTimestamp();
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = JsonContent;
        if (authorized)
        {
            request.Headers.Authorization = authorization;
        }

        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        await using var stream = await response.Content.ReadAsStreamAsync();
        var length = 0;
        int read;
        while ((read = await stream.ReadAsync(answer.AsMemory(length))) > 0)
        {
            length += read;
            if (length == answer.Length)
            {
                Array.Resize(ref answer, answer.Length * 2);
            }
        }

        Times.Add(kind, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (!response.IsSuccessStatusCode)
        {
            Errors++;
        }

        return (response.IsSuccessStatusCode, length);
    }

    /// <summary>Whether an answer <c>{"result":"..."}</c> holds exactly <paramref name="expected"/>, read without copying.</summary>
    private static bool ResultIs(ReadOnlySpan<byte> json, ReadOnlySpan<byte> expected)
    {
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals("result"u8))
            {
                return reader.Read() && reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(expected);
            }
        }

        return false;
    }

    private static string? ReadString(ReadOnlySpan<byte> json, ReadOnlySpan<byte> name)
    {
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(name))
            {
                return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            }
        }

        return null;
    }

    /// <summary>Bytes with the three coin digits at known places, rewritten for each round.</summary>
    private sealed class Template(byte[] bytes, int[] digits)
    {
        public byte[] Bytes { get; } = bytes;

        /// <summary>The template of two texts that differ only in the coins' three digits.</summary>
        public static Template From(byte[] a, byte[] b)
        {
            var digits = Enumerable.Range(0, a.Length).Where(i => a[i] != b[i]).ToArray();
            return a.Length == b.Length && digits.Length == 3
                ? new Template(a, digits)
                : throw new InvalidOperationException("The two rounds' texts differ in more than the coins' digits.");
        }

        public void SetCoins(int coins)
        {
            Bytes[digits[0]] = (byte)('0' + (coins / 100 % 10));
            Bytes[digits[1]] = (byte)('0' + (coins / 10 % 10));
            Bytes[digits[2]] = (byte)('0' + (coins % 10));
        }
    }
}
