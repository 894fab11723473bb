/*
 * Runs real HTTP uploads against a server started for the test and checks what it keeps. One
 * theory spoils a valid save in one way per case and expects a refusal that leaves the earlier
 * save and leaderboard value as they were; two facts cover the public profile and a very large
 * save. The private helpers Set, Without and MoreSlots edit the save as JSON text, and Upload
 * posts the result. xUnit builds a new instance per test case and awaits InitializeAsync first, so
 * cases share no server.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cellkeep.Platform.Backend;

namespace Cellkeep.Server.Tests;

/// <summary>What the server stores of an upload: only whole saves the game could load, with values in range.</summary>
public sealed class UploadCheckTests : IAsyncLifetime
{
    private ServerHarness server = null!;

    public async Task InitializeAsync() => server = await ServerHarness.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Pairs a label, shown only when the assertion fails, with a function that spoils a valid
    /// save. The number 4_294_967_296 is 2^32, which would wrap to 0 if cut to 32 bits. Duplicate
    /// keys are made by text replacement because a JsonNode object can't hold two equal names. That
    /// relies on the compact text "Level":3 being present: were it missing, Replace would return
    /// the save unchanged and the server would have nothing to refuse.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableSaves => new()
    {
        { "a resource given as text", save => Set(save, "resourceModel", "Coins", "lots") },
        { "a number past the 32-bit range", save => Set(save, "resourceModel", "Gems", 4_294_967_296L) },
        { "a level far above the highest", save => Set(save, "resourceModel", "Level", 10_000) },
        { "negative coins", save => Set(save, "resourceModel", "Coins", -5) },
        { "experience past the level's threshold", save => Set(save, "resourceModel", "Experience", 1_000_000) },
        { "a negative counter", save => Set(save, "playerActivityModel", "gamesWon", -1) },
        { "a card of no card type", save => Set(save, "cardsModel", "type", 2) },
        { "a deck entry of an unknown type", save => Set(save, "deckModel", "type", 99) },
        { "a member left out", save => Without(save, "shopItemModels") },
        { "a duplicated Level key", save => save.Replace("\"Level\":3", "\"Level\":3,\"Level\":60", StringComparison.Ordinal) },
        { "a duplicated key inside the profile", save => save.Replace("\"rank\":0", "\"rank\":0,\"rank\":1", StringComparison.Ordinal) },
        { "a name longer than any text the game writes", save => Set(save, "playerProfileModel", "playerName", new string('n', 5000)) },
        { "more deck slots than the deck has", save => MoreSlots(save, 9) },
        { "the JSON null", _ => "null" },
    };

    [Theory]
    [MemberData(nameof(UnusableSaves))]
    public async Task A_save_the_game_could_not_use_is_refused_with_a_400_and_the_stored_save_stays(string what, Func<string, string> spoil)
    {
        // Level 3 must agree with the text replaced in the duplicated Level case and with the
        // leaderboard value checked at the end.
        var stored = ServerHarness.Save(level: 3);
        var (_, login) = await server.PlayerAsync("device-a", name: "Player1234", save: stored);

        using var response = await Upload(login.SessionTicket, spoil(stored));

        // Assert.True is used so that the failure message can carry the case's label along with
        // the status received.
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{what}: {response.StatusCode}");
        using var error = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(nameof(BackendErrorCode.InvalidRequest), error.RootElement.GetProperty("error").GetString());
        Assert.StartsWith("CompleteActionStack: ", error.RootElement.GetProperty("message").GetString(), StringComparison.Ordinal);
        // A second client logs in with the same device id and reads the state back through the
        // server. The save must match character for character, and the leaderboard must still say
        // 3, so a refused upload may not change either one.
        var client = server.Client();
        await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);
        Assert.Equal(stored, (await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, new FunctionArgument(""))).ResultText);
        var board = await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 1);
        Assert.Equal(3, Assert.Single(board.Entries).Value);
    }

    [Fact]
    public async Task The_public_profile_holds_only_a_profiles_members_whatever_the_save_carries()
    {
        // The extra members go in at two depths, on the profile itself and on a card inside its
        // deck, so copying only the top level selectively would not pass. The expected text is
        // compared whole, which also fixes the order of the members.
        var save = JsonNode.Parse(ServerHarness.Save(level: 4))!;
        save["playerProfileModel"]!["padding"] = new string('x', 300_000);
        save["playerProfileModel"]!["deckModel"]!["cards"]![0]!["note"] = "anything";
        var (client, login) = await server.PlayerAsync("device-a", name: "Player1234", save: save.ToJsonString());

        var profile = (await client.GetReadOnlyDataAsync(login.AccountId, [BackendNames.GameProfileKey])).Data[BackendNames.GameProfileKey];

        Assert.Equal(
            """{"playerName":"Player1234","level":4,"rank":0,"deckModel":{"cards":[{"id":1,"level":1,"experience":0,"type":1,"rarity":0}]},"king":{"id":0,"level":1,"experience":0,"type":2,"rarity":0}}""",
            profile);
    }

    [Fact]
    public async Task A_save_as_large_as_the_limits_allow_is_taken()
    {
        var state = ServerHarness.State(level: 3);
        var knight = state.cardsModel![0];
        // Range(2, 999) gives the ids 2 through 1000, so the added cards don't repeat one
        // another's id while sharing the first card's type and rarity.
        state.cardsModel.AddRange(Enumerable.Range(2, 999).Select(id => new Game.Cards.CardModel(knight.type, 9, knight.rarity, id)));
        state.metaGridStack!.AddRange(Enumerable.Repeat("PackNoneNoneBeginner3", 1000));
        var save = Platform.Json.JsonRecords.Serialize(state);

        var (client, _) = await server.PlayerAsync("device-a", save: save);

        Assert.Equal(save, (await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, new FunctionArgument(""))).ResultText);
    }

    /// <summary>
    /// Posts directly instead of going through the client, so the test can see the raw status and
    /// error body. The send is awaited here because the request is disposed on return; the caller
    /// disposes the response.
    /// </summary>
    private async Task<HttpResponseMessage> Upload(string ticket, string save)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "functions/" + BackendNames.CompleteActionStack)
        {
            Content = new StringContent(JsonSerializer.Serialize(ServerHarness.Upload(save), Platform.Backend.Wire.BackendJson.Options), Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        return await server.Http.SendAsync(request);
    }

    /// <summary>
    /// Finds the record to change in three steps: the member itself if it is an object that already
    /// has the field, the first entry if it is a list, otherwise the first of its cards. So "Coins"
    /// is set on resourceModel directly, while "type" on deckModel, which has no such key, lands on
    /// cards[0].
    /// </summary>
    private static string Set(string save, string member, string field, JsonNode value)
    {
        var root = JsonNode.Parse(save)!;
        var target = root[member]!;
        target = target is JsonObject record && record.ContainsKey(field) ? record
            : target is JsonArray list ? list[0]!
            : target["cards"]![0]!;
        target[field] = value;
        return root.ToJsonString();
    }

    private static string Without(string save, string member)
    {
        var root = JsonNode.Parse(save)!.AsObject();
        root.Remove(member);
        return root.ToJsonString();
    }

    private static string MoreSlots(string save, int slots)
    {
        var root = JsonNode.Parse(save)!;
        var cards = root["deckModel"]!["cards"]!.AsArray();
        while (cards.Count < slots)
        {
            // The slot is parsed anew on each pass because a JsonNode can have only one parent;
            // adding the same node twice would throw.
            cards.Add(JsonNode.Parse("""{"id":0,"level":0,"experience":0,"type":0,"rarity":0}"""));
        }

        return root.ToJsonString();
    }
}
