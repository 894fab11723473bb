/*
 * Checks the authored opponents from the roster file through to the leaderboard. The harness seeds
 * the shipped roster when it starts, and the tests either inspect that state or seed another
 * roster over it. An opponent's account follows its roster id, so it survives restarts and
 * renames, while opponents missing from a new roster are removed. Names are shared with real
 * players, and a player who holds a name keeps it.
 */
using System.Text.Json.Nodes;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Opponents;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class OpponentSeedingTests : IDisposable
{
    /// <summary>
    /// The roster is read from the content folder beside the test binaries, so it has to be copied
    /// there by the build.
    /// </summary>
    private static readonly string AuthoredFile = Path.Combine(AppContext.BaseDirectory, "content", "opponents", "opponents.json");

    private readonly BackendHarness backend = new(AuthoredFile);

    public void Dispose() => backend.Dispose();

    [Fact]
    public void The_authored_roster_is_valid_and_spans_the_levels()
    {
        var opponents = OpponentCatalog.Load(AuthoredFile);

        Assert.InRange(opponents.Count, 20, 40);
        Assert.Equal(1, opponents.Min(o => o.Level));
        Assert.Equal(30, opponents.Max(o => o.Level));
        Assert.All(opponents, opponent =>
        {
            var profile = JsonNode.Parse(opponent.ProfileJson)!;
            // The keys are compared as an ordered list, so a reordered profile fails too.
            Assert.Equal(["playerName", "level", "rank", "deckModel", "king"], profile.AsObject().Select(member => member.Key));
            Assert.Equal(opponent.DisplayName, (string?)profile["playerName"]);
            var cards = profile["deckModel"]!["cards"]!.AsArray();
            Assert.InRange(cards.Count, 1, 5);
            // No two cards in a deck may have the same type.
            Assert.Equal(cards.Count, cards.Select(card => (int)card!["type"]!).Distinct().Count());
            Assert.All(cards, card => Assert.InRange((int)card!["type"]!, 1, 13));
            // Type 2 is reserved for the king, which has its own property, so it may not appear
            // among the cards.
            Assert.DoesNotContain(cards, card => (int)card!["type"]! == 2);
            Assert.Equal(2, (int)profile["king"]!["type"]!);
        });
    }

    [Fact]
    public async Task Opponents_are_on_the_board_with_their_public_profiles()
    {
        var (client, login) = await backend.PlayerAsync("device-a", name: "Player1234", level: 15);

        var board = await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 100);

        var opponents = OpponentCatalog.Load(AuthoredFile);
        // The roster has at most 40 opponents, so a window of 100 holds all of them plus the
        // player.
        Assert.Equal(opponents.Count + 1, board.Entries.Count);
        var entry = Assert.Single(board.Entries, e => e.DisplayName == opponents[^1].DisplayName);
        Assert.Equal(opponents[^1].Level, entry.Value);
        var profile = await client.GetReadOnlyDataAsync(entry.AccountId, [BackendNames.GameProfileKey]);
        Assert.Equal(opponents[^1].ProfileJson, profile.Data[BackendNames.GameProfileKey]);
        Assert.Contains(board.Entries, e => e.AccountId == login.AccountId);
    }

    [Fact]
    public async Task Seeding_again_keeps_the_same_accounts()
    {
        var (client, _) = await backend.PlayerAsync("device-a", level: 15);
        var before = (await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 100)).Entries;

        // The harness starts a new service that seeds the same roster again over the stored data.
        backend.Restart(AuthoredFile);

        // The service before the restart is closed; the device comes back through the new one.
        var again = backend.Client();
        await again.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);
        var after = (await again.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 100)).Entries;

        // Entries include account ids and positions, so a second seeding that created new accounts
        // or duplicates would show up here.
        Assert.Equal(before, after);
    }

    [Fact]
    public async Task An_authored_name_cannot_be_taken_by_a_player()
    {
        var (client, _) = await backend.PlayerAsync("device-a");

        // Upper case is used so that the refusal has to come from the comparison that ignores
        // case.
        var update = await client.UpdateDisplayNameAsync(OpponentCatalog.Load(AuthoredFile)[0].DisplayName.ToUpperInvariant());

        Assert.Equal(DisplayNameRefusal.NameNotAvailable, update.Refusal);
    }

    [Fact]
    public async Task A_roster_update_renames_swaps_and_drops_opponents_but_never_takes_a_players_name()
    {
        var (client, _) = await backend.PlayerAsync("device-a", name: "Real Player", level: 3);
        // This roster shares no opponents with the shipped one, so seeding it also removes all of
        // those.
        var roster = backend.WriteFile("roster.json", Roster(("one", "Alpha Bot", 3), ("two", "Beta Bot", 5), ("three", "Gamma Bot", 7)));
        var report = backend.Service.SeedOpponents(roster);
        var first = await Board(client);

        // Opponents one and two trade names, which fails if they are renamed one at a time under a
        // unique name rule. Three is left out, and four asks for the name the player already has.
        var update = backend.WriteFile("roster.json", Roster(("one", "Beta Bot", 4), ("two", "Alpha Bot", 6), ("four", "Real Player", 9)));
        var second = backend.Service.SeedOpponents(update);
        var after = await Board(client);

        // Three were seeded and the 30 shipped opponents removed, so this number changes with the
        // size of the shipped roster. The list of skipped names is replaced because record
        // equality does not compare lists by content.
        Assert.Equal(new OpponentSeedReport(3, [], 30), report! with { SkippedNames = [] });
        Assert.Equal(2, second!.Seeded);
        Assert.Equal(["Real Player"], second.SkippedNames);
        Assert.Equal(1, second.Removed);
        // The account that was Alpha Bot is now Beta Bot and the other way round: accounts stay
        // with the roster id, not with the name.
        Assert.Equal(first["Alpha Bot"].AccountId, after["Beta Bot"].AccountId);
        Assert.Equal(first["Beta Bot"].AccountId, after["Alpha Bot"].AccountId);
        Assert.Equal(4, after["Beta Bot"].Value);
        Assert.False(after.ContainsKey("Gamma Bot"));
        // Value 3 is the player's own level. A 9 would mean that opponent four had taken over the
        // name.
        Assert.Equal(3, after["Real Player"].Value);
        Assert.True(backend.Logged.Contains(Platform.Logging.LogLevel.Warning, "'Real Player' was not seeded"));
    }

    [Fact]
    public void A_broken_roster_is_logged_and_changes_nothing()
    {
        // The entry has an id but no profile, so the roster is refused while it is being read,
        // before the store is changed.
        var broken = backend.WriteFile("broken.json", """{"opponents":[{"id":"x"}]}""");
        backend.Logged.ExpectFault("Could not seed the authored opponents");

        Assert.Null(backend.Service.SeedOpponents(broken));
        // No player has joined, so the board must hold exactly the opponents seeded at start.
        Assert.Equal(OpponentCatalog.Load(AuthoredFile).Count, backend.Service.Store.GetLeaderboardAround(BackendNames.DefaultTitleId, BackendNames.PlayerLevelStatistic, "", 1000).Count);
    }

    /// <summary>
    /// Keyed by display name, so it throws if two entries share a name or one has none. The player
    /// therefore needs a name before this is called.
    /// </summary>
    private static async Task<Dictionary<string, LeaderboardEntry>> Board(IBackendClient client) =>
        (await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 100)).Entries.ToDictionary(entry => entry.DisplayName!);

    /// <summary>
    /// Builds a roster in which only id, name and level vary. The deck and king are parsed anew for
    /// each opponent because a JsonNode can have only one parent.
    /// </summary>
    private static string Roster(params (string Id, string Name, int Level)[] opponents) => new JsonObject
    {
        ["opponents"] = new JsonArray([.. opponents.Select(o => (JsonNode)new JsonObject
        {
            ["id"] = o.Id,
            ["profile"] = new JsonObject
            {
                ["playerName"] = o.Name,
                ["level"] = o.Level,
                ["rank"] = 0,
                ["deckModel"] = JsonNode.Parse("""{"cards":[{"id":1,"level":1,"experience":0,"type":1,"rarity":0}]}"""),
                ["king"] = JsonNode.Parse("""{"id":0,"level":1,"experience":0,"type":2,"rarity":0}"""),
            },
        })]),
    }.ToJsonString();
}
