/*
 * Checks the player profile in a composed game: its JSON form, what a refresh rewrites, how a name
 * gets set and how a loaded profile is copied in. Each test case gets its own instance and so its
 * own PlayerGame, and Dispose fails the case when the log holds a fault it did not expect. Profile
 * and Deck resolve the live models from the container. The rule that recurs is that the profile
 * holds the container's own DeckModel instance, so the assertions compare references.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

[Collection(ProcessWideState.Name)]
public sealed class PlayerProfileTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly PlayerGame game = new();

    public PlayerProfileTests()
    {
        // Field initialisers run before this body, so the game is already composed when the
        // capture begins.
        capture = Log.Capture(log);
    }

    private PlayerProfileModel Profile => game.Resolve<PlayerProfileModel>();

    private DeckModel Deck => game.Resolve<DeckModel>();

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    [Fact]
    public void The_live_profile_of_a_new_run_carries_the_shared_deck_in_its_exact_form()
    {
        using var culture = new CultureScope();
        Deck.cards.Add(new CardModel(CardType.Knight, 1, CardRarity.Common, 1));

        // Pins member names, member order and enums written as numbers. The name comparison is
        // case-sensitive: a new run has "Noname", while a refresh writes "NoName".
        Assert.Equal(
            """{"playerName":"Noname","level":1,"rank":1,"deckModel":{"cards":[{"id":1,"level":1,"experience":0,"type":1,"rarity":0}]},"king":{"id":0,"level":1,"experience":0,"type":2,"rarity":0}}""",
            JsonRecords.Serialize(Profile));
    }

    [Theory]
    [InlineData("a level-up")]
    [InlineData("a card put into the deck")]
    [InlineData("a start-up refresh")]
    public void A_refresh_takes_the_wallet_level_and_the_shared_deck_and_names_a_nameless_player(string trigger)
    {
        // The king is kept to prove it survives; name, deck and level are made stale so that the
        // refresh has something to replace.
        var king = Profile.king;
        Profile.playerName = string.Empty;
        Profile.deckModel = new DeckModel();
        game.Wallet.Level = 6;

        switch (trigger)
        {
            case "a level-up":
                game.SignalBus.Fire(new PlayerLevelUpSignal(6));
                break;
            case "a card put into the deck":
                game.SignalBus.Fire(new CardAddedToDeckSignal(0, new CardModel(CardType.Archer, 1, CardRarity.Common, 2)));
                break;
            default:
                Assert.Same(Profile, game.Resolve<PlayerProfileController>().UpdateAndGetPlayerProfile());
                break;
        }

        // Level 6 comes from the wallet, since the deck signal carries no level. Rank falls from a
        // new run's 1 to 0.
        Assert.Equal(("NoName", 6, 0), (Profile.playerName, Profile.level, Profile.rank));
        Assert.Same(Deck, Profile.deckModel);
        Assert.Same(king, Profile.king);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Setting_the_name_announces_it_and_only_a_chosen_name_counts_as_a_change(bool manual, int manualChanges)
    {
        var changes = game.Heard<PlayerNameChangedSignal>();

        if (manual)
        {
            game.Resolve<PlayerProfileController>().SetUserName("Wren", true);
        }
        else
        {
            // The login names a new account.
            game.SignalBus.Fire(new LocalNameChangeCommand("Wren"));
        }

        Assert.Equal([("Wren", manual)], changes.Select(c => (c.NewName, c.Manual)));
        Assert.Equal("Wren", game.Resolve<PlayerProfileAggregate>().GetUsername);
        Assert.Equal(manualChanges, game.Activity.manualNameChangeCount);
    }

    [Fact]
    public void A_loaded_profile_fills_the_live_one_keeping_the_shared_deck_cut_to_its_slots()
    {
        // Two slots against three loaded cards: the copy must keep the first two and drop the
        // Mage.
        game.Resolve<DeckSetting>().MaxSlotCount = 2;
        var loadedKing = new CardModel(CardType.King, 4, CardRarity.Common, 0);
        var slots = new[] { Card(CardType.Knight, 1), Card(CardType.Archer, 2), Card(CardType.Mage, 3) };
        var loaded = new PlayerProfileModel("Wren", 7, 5, new DeckModel { cards = [.. slots] }, loadedKing);

        game.Resolve<PlayerProfileModel>().Copy(loaded, game.Resolve<DeckAggregate>().GetMaxSlotCount);

        Assert.Equal(("Wren", 7, 5), (Profile.playerName, Profile.level, Profile.rank));
        Assert.Same(loadedKing, Profile.king);
        Assert.Same(Deck, Profile.deckModel);
        Assert.Equal(slots[..2], Deck.cards);

        // The copy keeps the loaded rank of 5; only this later change notice resets it to 0.
        game.Resolve<PlayerProfileController>().ProfileInformationChanged();
        Assert.Equal(0, Profile.rank);
    }

    private static CardModel Card(CardType type, int id) => new(type, 1, CardRarity.Common, id);
}
