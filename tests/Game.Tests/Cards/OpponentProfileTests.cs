/*
 * Tests how BackendController finds an opponent: it trims a leaderboard, fetches a profile,
 * rejects unfit ones, tops up a thin deck and falls back to a built-in opponent. TrimLeaderboard
 * and TopUpDeck are called directly. The whole search runs through Search, which passes in two
 * fake fetchers that read the board and profiles fields and note the requested ids in asked. A
 * test must fill those fields before it calls Search.
 */
using Cellkeep.Platform.Backend;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Cards.CardBench;

namespace Cellkeep.Game.Tests.Cards;

[Collection(ProcessWideState.Name)]
public sealed class OpponentProfileTests : IDisposable
{
    private const string Own = "own-id";

    private readonly CardBench bench = new();
    private readonly Queue<string> profiles = new();
    private readonly List<string> asked = [];
    private List<LeaderboardEntry> board = [];

    /// <summary>
    /// The tests vary just the account id and the value. Rank is given by the position in the list.
    /// </summary>
    private static LeaderboardEntry Entry(string accountId, int value) => new(0, accountId, null, value);

    public OpponentProfileTests()
    {
        bench.Wallet.Level = 6;

        // Log in first, so the search's own connection check finds a session and keeps the id below.
        var login = bench.Host.Run(() => bench.Host.Resolve<BackendController>().ConnectWithPreferredWay("Tester"));
        bench.Host.RunUntil(() => login.IsCompleted, "the login");
        // Set after the login has finished, so the login cannot overwrite it. The leaderboard
        // entry with this id is the one the search has to leave out.
        bench.Host.Resolve<BackendModel>().BackendId = Own;
        // These are the types a thin opponent deck can be topped up with.
        bench.Activity.discoveredCards = [CardType.Knight, CardType.Archer, CardType.Mage];
        GlobalRandom.Reset(3);
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Trimming works from the low end while more than 50 entries are left and the last value is
    /// below the wanted level. In the third row the two last 2s go, the 7 stops the cut, and the 2s
    /// before it stay: 55 - 2 = 53. In the fourth row 4 is cut and 5 stays, which leaves 51.
    /// </summary>
    public static TheoryData<string, int[], int, int> Boards => new()
    {
        // values in rank order, lowest wanted level, entries kept
        { "the low end of a full board is cut to 50", [.. Enumerable.Repeat(9, 40), .. Enumerable.Repeat(2, 60)], 5, 50 },
        { "a short board is never cut", [.. Enumerable.Repeat(1, 40)], 5, 40 },
        { "the cut stops at the first wanted level from the end", [.. Enumerable.Repeat(9, 50), 2, 2, 7, 2, 2], 5, 53 },
        { "a level exactly at the wanted one stays", [.. Enumerable.Repeat(9, 50), 5, 4], 5, 51 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_leaderboard_loses_the_player_and_the_players_far_below(string cut, int[] values, int lowest, int kept)
    {
        // The player's own entry comes first, so the expected result is what follows it, in
        // unchanged order.
        var entries = values.Select((value, i) => Entry("p" + i, value)).Prepend(Entry(Own, 6)).ToList();

        var candidates = BackendController.TrimLeaderboard(entries, Own, lowest);

        Assert.Equal(entries.Skip(1).Take(kept), candidates);
        Assert.True(candidates.Count == kept, cut);
    }

    public static TheoryData<string, CardType[], CardType[], CardType[]> TopUps => new()
    {
        // opponent deck, discovered types, types added
        { "two discovered types join a lone Knight", [CardType.Knight], [CardType.Knight, CardType.Archer, CardType.Mage], [CardType.Archer, CardType.Mage] },
        { "a deck of three stays as it is", [CardType.Knight, CardType.Mage, CardType.Crossbow], [CardType.Archer], [] },
        { "only types already there: nothing to add", [CardType.Knight], [CardType.Knight], [] },
        { "empty slots are filled first", [CardType.Knight, CardType.None, CardType.None, CardType.None], [CardType.Mage, CardType.Archer], [CardType.Mage, CardType.Archer] },
    };

    [Theory]
    [MemberData(nameof(TopUps))]
    public void A_thin_opponent_deck_is_topped_up_with_discovered_types(string topUp, CardType[] deck, CardType[] discovered, CardType[] added)
    {
        // Original cards get level 4 and ids from 5 up, so they differ from the added ones, which
        // have level 1 and id 1.
        var model = new DeckModel([.. deck.Select((type, i) => type == CardType.None ? DeckModel.NewEmptySlot() : Card(i + 5, type, 4))]);
        var kept = model.cards.Where(card => card.type != CardType.None).ToList();

        BackendController.TopUpDeck(model, [.. discovered]);

        var fresh = model.cards.Except(kept).Where(card => card.type != CardType.None).ToList();
        // The original cards must stay in front and in order, with the additions after them.
        Assert.Equal(kept, model.cards.Take(kept.Count));
        // Both sides are sorted because the order in which types are added is not part of the
        // rule.
        Assert.Equal(added.Order(), fresh.Select(card => card.type).Order());
        Assert.All(fresh, card => Assert.Equal((1, CardRarity.Common, 1, 0), (card.level, card.rarity, card.id, card.experience)));
        // Additions use empty slots before the list grows: a lone Knight plus two types gives 3
        // entries, while one Knight and three empty slots plus two types stays at 4.
        Assert.True(model.cards.Count == Math.Max(deck.Length, kept.Count + added.Length), topUp);
    }

    [Fact]
    public void A_leaderboard_of_only_the_player_gives_the_built_in_opponent_after_a_few_paced_tries()
    {
        board = [Entry(Own, 6)];
        bench.LogSink.ExpectFault("Could not fetch other players profile");

        var (profile, seconds) = Search();

        // With the player removed no candidate is left, so the message ends with an empty id.
        // Counting those messages counts the tries.
        Assert.Equal(BackendController.OpponentSearchAttempts, bench.LogSink.Faults.Count(f => f.Text.EndsWith("profile ", StringComparison.Ordinal)));
        // There is a pause between tries, so n tries take at least n - 1 pauses on the host's
        // clock.
        Assert.InRange(seconds, (BackendController.OpponentSearchAttempts - 1) * BackendController.OpponentRetryPauseSeconds, 60);
        // The built-in opponent is given level 6, the same as the player's level set in the
        // constructor.
        Assert.Equal((BackendController.BuiltInOpponentName, 6, CardType.King), (profile.playerName, profile.level, profile.king.type));
        Assert.Equal([CardType.Knight, CardType.Archer, CardType.Mage], profile.deckModel.cards.Select(card => card.type).Order());
        // Without a candidate no profile may be requested.
        Assert.Empty(asked);
    }

    [Theory]
    [InlineData("an unreadable profile", "{\"playerName\":", "Unreadable profile of p1")]
    [InlineData("a card type the game lacks", "{\"deckModel\":{\"cards\":[{\"id\":1,\"level\":1,\"type\":99}]},\"king\":{\"type\":2}}", "unknown card type 99")]
    [InlineData("a king in the deck", "{\"deckModel\":{\"cards\":[{\"id\":1,\"level\":1,\"type\":2}]},\"king\":{\"type\":2}}", "unknown card type King")]
    [InlineData("more cards than slots", "{\"deckModel\":{\"cards\":[{},{},{},{},{},{}]},\"king\":{\"type\":2}}", "6 deck entries for 5 slots")]
    [InlineData("no king", "{\"deckModel\":{\"cards\":[{\"id\":1,\"level\":1,\"type\":1}]}}", "no king card")]
    [InlineData("no profile at all", "", "Could not fetch other players profile p1")]
    public void A_profile_unfit_for_a_battle_is_passed_over_for_the_next_try(string unfit, string text, string fault)
    {
        // p1 is the sole candidate, so the second try has to ask for the same id again and
        // receives the good profile from the queue.
        board = [Entry(Own, 6), Entry("p1", 7)];
        var good = new PlayerProfileModel("Rival", 7, 0, new DeckModel([Card(3, CardType.Mage, 2)]), new CardModel(CardType.King, 1, CardRarity.Common, 0));
        profiles.Enqueue(text);
        profiles.Enqueue(JsonRecords.Serialize(good));
        bench.LogSink.ExpectFault(fault);
        // A rejected profile logs its own reason and then this general message. In the last row
        // both expectations are the same text.
        bench.LogSink.ExpectFault("Could not fetch other players profile p1");

        var (profile, _) = Search();

        Assert.Equal(["p1", "p1"], asked);
        Assert.Equal(("Rival", 7), (profile.playerName, profile.level));
        Assert.Equal((CardType.Mage, 2), (profile.deckModel.cards[0].type, profile.deckModel.cards[0].level));
        // The good profile has one Mage, so two discovered types are added before it is returned.
        Assert.Equal(3, profile.deckModel.cards.Count);
        Assert.True(bench.LogSink.Faults.Any(f => f.Text.Contains(fault, StringComparison.Ordinal)), unfit);
    }

    private (PlayerProfileModel Profile, double Seconds) Search()
    {
        var backend = bench.Host.Resolve<BackendController>();
        var start = bench.Host.Clock.MonotonicSeconds;
        PlayerProfileModel? found = null;
        var search = bench.Host.Run(async () => found = await backend.CreateFakeOpponentProfile(
            (name, count) =>
            {
                Assert.Equal(("PlayerLevel", 100), (name, count));
                // Hands out a new list on each call, so a search that trims its list in place
                // cannot change what the next try sees.
                return Task.FromResult<IReadOnlyList<LeaderboardEntry>>(board.ToList());
            },
            id =>
            {
                asked.Add(id);
                // An empty string stands for a profile that could not be fetched, and it is also
                // the answer once the queue has run out.
                return Task.FromResult(profiles.Count > 0 ? profiles.Dequeue() : string.Empty);
            }));
        bench.Host.RunUntil(() => search.IsCompleted, "the opponent search");
        // Surfaces a failed assertion inside the fetchers, which would otherwise end the search
        // without a result.
        Assert.True(search.IsCompletedSuccessfully);
        return (found!, bench.Host.Clock.MonotonicSeconds - start);
    }
}
