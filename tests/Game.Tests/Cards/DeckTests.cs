/*
 * Tests the rules for the player's deck: which slot a card goes into, when it may leave, and how a
 * loaded or new deck is brought into shape. The constructor unlocks four of five slots and gives
 * the player seven cards. Fill then puts some of them in the deck and clears the recorded signals,
 * so that Journal lists just the deck changes made by the step under test, in the order they were
 * fired.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Cards.CardBench;

namespace Cellkeep.Game.Tests.Cards;

[Collection(ProcessWideState.Name)]
public sealed class DeckTests : IDisposable
{
    private readonly CardBench bench = new();

    public DeckTests()
    {
        // Slot n opens at the player level in entry n. At level 3 the slots 0 to 3 are open, and
        // slot 4 stays locked until level 5.
        bench.Host.Resolve<DeckSetting>().deckSlotUnlockLevels = [1, 1, 1, 3, 5];
        bench.Wallet.Level = 3;
        // Pads the empty deck with empty slots up to five, locked one included. The tests rely on
        // this when they index into the deck.
        bench.DeckController.IncreaseSizeIfSmallerThanMaximum();
        bench.Own(
            Card(1, CardType.Knight),
            Card(2, CardType.Archer),
            Card(3, CardType.Mage),
            Card(4, CardType.HeavyKnight),
            Card(5, CardType.Crossbow),
            Card(6, CardType.Knight, 4),
            Card(7, CardType.Assassin, 0));
    }

    public void Dispose() => bench.Dispose();

    public static TheoryData<string, int[], int, int> Additions => new()
    {
        // cards already put in, card to put in, slot it lands in (-1: refused)
        { "the first free slot", [1, 2], 3, 2 },
        { "a second Knight, even of a higher level", [1], 6, -1 },
        { "four cards fill what level 3 unlocks", [1, 2, 3, 4], 5, -1 },
        { "a card at level 0", [], 7, -1 },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void Putting_a_card_in_takes_the_first_free_unlocked_slot_once_per_type(string addition, int[] inDeck, int id, int slot)
    {
        Fill(inDeck);

        bench.DeckController.AddCardToDeck(id, true);

        var card = bench.CardAggregate.GetModel(id);
        // IndexOf gives -1 for a card that is not in the deck, which is the value the refused rows
        // use as their slot.
        Assert.Equal(slot, bench.Deck.cards.IndexOf(card!));
        // The deck has a fixed length: adding fills an empty slot and does not lengthen the list.
        Assert.Equal(5, bench.Deck.cards.Count);
        Assert.Equal(slot >= 0 ? ["added " + slot, "ChangeDeck"] : [], Journal());
        // Full means that the four unlocked slots are taken, although the list has five entries.
        // In the row with cards 1 to 4 the deck is full even though card 5 was refused.
        Assert.Equal(inDeck.Length + (slot >= 0 ? 1 : 0) == 4, bench.DeckAggregate.IsDeckFull());
        Assert.False(bench.DeckAggregate.IsSlotUnlocked(4), addition);
    }

    [Fact]
    public void Putting_in_a_card_nobody_owns_refuses_with_an_error()
    {
        bench.LogSink.ExpectFault("Card 9 is not owned");

        bench.DeckController.AddCardToDeck(9, true);

        Assert.All(bench.Deck.cards, entry => Assert.Equal(CardType.None, entry.type));
        Assert.Empty(bench.Fired);
    }

    /// <summary>
    /// Three cards is the floor, so the Archer stays in a deck of three and may leave a deck of
    /// four. Assassin is not in the deck. None matches the type of the empty fifth slot, yet it
    /// must not count as a card to remove.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, CardType.Archer, new string[0])]
    [InlineData(new[] { 1, 2, 3, 4 }, CardType.Archer, new[] { "removed 1", "ChangeDeck" })]
    [InlineData(new[] { 1, 2, 3, 4 }, CardType.Assassin, new string[0])]
    [InlineData(new[] { 1, 2, 3, 4 }, CardType.None, new string[0])]
    public void Taking_a_card_out_leaves_at_least_three(int[] inDeck, CardType type, string[] journal)
    {
        Fill(inDeck);

        bench.DeckController.EmptySlot(type);

        Assert.Equal(journal, Journal());
        Assert.Equal(inDeck.Length - (journal.Length > 0 ? 1 : 0), bench.DeckAggregate.GetCardCount());
    }

    [Fact]
    public void Replacing_a_card_records_two_deck_changes()
    {
        Fill([1, 2, 3, 4]);

        // The Mage sits in slot 2. Taking it out first opens the one free unlocked slot, so the
        // Crossbow lands in slot 2 as well. In the other order the full deck would refuse the
        // Crossbow.
        bench.DeckController.EmptySlot(CardType.Mage);
        bench.DeckController.AddCardToDeck(5, true);

        Assert.Equal(["removed 2", "ChangeDeck", "added 2", "ChangeDeck"], Journal());
        // Deck changes are reported as player actions, but they neither cost nor grant anything.
        Assert.All(bench.Actions, action => Assert.Equal(
            (0, 0, 0, 0, 0, string.Empty),
            (action.deltaResources.Coins, action.deltaResources.Gems, action.deltaResources.Wood, action.deltaResources.Experience, action.deltaResources.Level, action.customData)));
    }

    [Fact]
    public void A_loaded_card_in_a_locked_slot_is_taken_out_at_start_up()
    {
        // Slot 4 holds a Crossbow while the player is at level 3. Copy accepts it, and it is
        // Initialize that checks the slots against the level.
        bench.Deck.Copy(new DeckModel([Card(1, CardType.Knight), Card(0, CardType.None, 0), Card(0, CardType.None, 0), Card(0, CardType.None, 0), Card(5, CardType.Crossbow)]), 5);

        bench.DeckController.Initialize();

        Assert.Equal(["removed 4", "ChangeDeck"], Journal());
        Assert.Equal(CardType.None, bench.Deck.cards[4].type);
        Assert.Equal(CardType.Knight, bench.Deck.cards[0].type);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(2, 5)] // padded back at start-up
    public void A_loaded_deck_is_cut_to_the_slot_count_and_padded_up_to_it(int saved, int expected)
    {
        // All the cards are Knights, which works because Copy does not apply the one-per-type rule
        // of AddCardToDeck.
        var loaded = Enumerable.Range(1, saved).Select(id => Card(id, CardType.Knight)).ToList();

        bench.Deck.Copy(new DeckModel(loaded), bench.DeckAggregate.GetMaxSlotCount);
        // Cutting and padding are two steps: Copy drops the cards beyond five, and this call fills
        // a deck of two up to five.
        bench.DeckController.IncreaseSizeIfSmallerThanMaximum();

        Assert.Equal(expected, bench.Deck.cards.Count);
        // Compares just the cards that came from the save. For two saved cards the remaining three
        // entries are padding.
        Assert.Equal(loaded.Take(expected), bench.Deck.cards.Take(Math.Min(saved, expected)));
    }

    [Fact]
    public void Deck_levels_count_empty_slots_only_for_the_highest()
    {
        bench.Deck.Copy(new DeckModel([Card(1, CardType.Knight, 3), DeckModel.NewEmptySlot(), Card(2, CardType.Archer, 5)]), 5);

        Assert.Equal(5, bench.DeckAggregate.GetHighestLevel());
        // The average is (3 + 5) / 2 = 4. Counting the empty slot as well would divide by three.
        Assert.Equal(4f, bench.DeckAggregate.GetAveragePlayerDeckLevel());
    }

    [Fact]
    public void A_new_player_owns_the_level_one_knight_in_the_first_slot()
    {
        // Undoes the constructor's cards and level, so the command meets the state of a player who
        // has not started yet.
        bench.Cards.Clear();
        bench.Wallet.Level = 0;

        bench.SignalBus.Fire<InitializeFirstTimeCommand>();

        var knight = Assert.Single(bench.Cards);
        Assert.Equal((CardType.Knight, 1, 1), (knight.type, knight.level, knight.id));
        // The deck slot and the collection hold the same object here, unlike a loaded deck, which
        // can have its own record of a card.
        Assert.Same(knight, bench.Deck.cards[0]);
        Assert.Same(bench.Deck, bench.Host.Resolve<PlayerProfileModel>().deckModel);
        Assert.DoesNotContain(PlayerActionType.ChangeDeck, bench.Actions.Select(action => action.actionType));
    }

    private void Fill(int[] ids)
    {
        // Cards go in one by one through the normal rules, so the ids must be owned, of different
        // types and few enough for the unlocked slots.
        foreach (var id in ids)
        {
            bench.DeckController.AddCardToDeck(id, false);
        }

        bench.Fired.Clear();
    }

    /// <summary>
    /// Signals that are not about the deck map to null, and OfType drops the nulls, so they cannot
    /// disturb the expected lists.
    /// </summary>
    private List<string> Journal() => bench.Fired.Select(s => s switch
    {
        CardAddedToDeckSignal added => "added " + added.index,
        CardRemovedFromDeckSignal removed => "removed " + removed.index,
        ActionRequestCommand { PlayerActionModel.actionType: PlayerActionType.ChangeDeck } => "ChangeDeck",
        _ => null,
    }).OfType<string>().ToList();
}
