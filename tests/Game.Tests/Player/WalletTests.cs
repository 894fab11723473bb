/*
 * Checks how recorded actions change the wallet: balances, level-ups, rewards and the signals that
 * announce them. The constructor installs a small threshold ladder and reward table, and each test
 * records an action through PlayerGame, then compares the wallet, the journal's action queue and
 * the signals heard. Subscriptions are made before the action is recorded, because only later
 * signals are heard.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

[Collection(ProcessWideState.Name)]
public sealed class WalletTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly PlayerGame game = new();
    private readonly PlayerResourceSetting setting;

    public WalletTests()
    {
        capture = Log.Capture(log);
        setting = game.Resolve<PlayerResourceSetting>();
        // Indexed by the current level: level 1 needs 20 and level 2 needs 50. Levels past the end
        // use the last entry, 80.
        setting.experienceForLeveling = [10, 20, 50, 80];
        // Indexed by the level reached: level 2 pays 105 coins and 30 wood, level 3 pays 3 gems,
        // and higher levels repeat the last entry.
        setting.levelUpRewards =
        [
            Rewards(),
            Rewards(),
            Rewards((ResourceType.Coins, 100), (ResourceType.Wood, 30), (ResourceType.Coins, 5)),
            Rewards((ResourceType.Gems, 3)),
        ];
        game.Wallet.Level = 1;
    }

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    [Theory]
    [InlineData("one below the threshold", 1, 0, 19, 1, 19, 0)]
    [InlineData("exactly at the threshold", 1, 0, 20, 2, 0, 0)]
    [InlineData("a negative change that stays at or above the threshold", 1, 26, -5, 2, 1, 0)]
    [InlineData("past the ladder its last entry is the threshold", 9, 0, 79, 9, 79, 0)]
    [InlineData("past both tables their last entries hold", 9, 0, 80, 10, 0, 3)]
    public void Experience_at_or_above_the_level_threshold_raises_the_level(
        string when, int level, int experience, int gain, int expectedLevel, int expectedExperience, int expectedGems)
    {
        game.Wallet.Level = level;
        game.Wallet.Experience = experience;

        // Experience is the last argument. With 26 held, a change of -5 leaves 21, which still
        // passes 20 and ends at level 2 with 1.
        game.Record(PlayerActionType.MatchWon, new PlayerResourceModel(0, 0, 0, gain));

        Assert.True(
            (expectedLevel, expectedExperience, expectedGems) == (game.Wallet.Level, game.Wallet.Experience, game.Wallet.Gems),
            $"{when}: level {game.Wallet.Level}, experience {game.Wallet.Experience}, gems {game.Wallet.Gems}");
    }

    [Fact]
    public void An_all_zero_change_is_still_a_balance_change()
    {
        var changes = game.Heard<ResourceBalanceChangeSignal>();

        // No delta is given, so Record sends an empty resource model.
        game.Record(PlayerActionType.VersionMigration);

        Assert.Single(changes);
        Assert.Equal((1, 0, 0, 0, 0), Wallet());
    }

    [Fact]
    public void A_gain_across_two_thresholds_records_a_level_up_per_level_each_with_its_own_level()
    {
        var levels = new List<(int Level, int Coins)>();
        // Reads the coins while the signal is being handled, which shows what was already paid at
        // that moment.
        game.SignalBus.Subscribe<PlayerLevelUpSignal>(s => levels.Add((s.level, game.Wallet.Coins)));
        var claims = game.Heard<ClaimCollectionSignal>();
        var coinsWhenClaimed = new List<int>();
        game.SignalBus.Subscribe<ClaimCollectionSignal>(_ => coinsWhenClaimed.Add(game.Wallet.Coins));

        game.Record(PlayerActionType.MatchWon, new PlayerResourceModel(15, 0, 0, 75));

        Assert.Equal(
            [(PlayerActionType.MatchWon, ""), (PlayerActionType.LevelUp, "2"), (PlayerActionType.LevelUp, "3")],
            game.Journal.actionQueue.Select(a => (a.actionType, a.customData)));
        // The two coin rewards, 100 and 5, are summed into one delta, and each threshold is taken
        // off as negative experience.
        Assert.Equal([(105, 0, 30, -20), (0, 3, 0, -50)], game.Journal.actionQueue.Skip(1).Select(a => Delta(a.deltaResources)));
        // Each level is announced with its own number, lowest first, once every level's rewards are in.
        Assert.Equal([(2, 120), (3, 120)], levels);
        // The causing action's coins are in before its experience levels up.
        Assert.Equal([15, 120], coinsWhenClaimed);
        // A claim is fired per level even when its rewards are all currencies; its list is then
        // empty.
        Assert.All(claims, c => Assert.Empty(c.models));
        // 75 - 20 - 50 leaves 5 experience, and 15 + 105 makes 120 coins.
        Assert.Equal((3, 5, 120, 3, 30), Wallet());
    }

    [Fact]
    public void Rewards_other_than_currencies_are_claimed_and_the_level_up_carries_only_the_experience()
    {
        var card = new CollectionModel { cardType = CardType.Archer, amount = 1 };
        // Two entries only, so reaching level 2 falls back to the last one, the card.
        setting.levelUpRewards = [Rewards(), new ListOfCollections { models = [card] }];
        var claims = game.Heard<ClaimCollectionSignal>();

        game.Record(PlayerActionType.MatchWon, new PlayerResourceModel(0, 0, 0, 20));

        Assert.Same(card, Assert.Single(Assert.Single(claims).models));
        Assert.Equal((0, 0, 0, -20), Delta(game.Journal.actionQueue[1].deltaResources));
        Assert.Equal((2, 0, 0, 0, 0), Wallet());
    }

    private static ListOfCollections Rewards(params (ResourceType Type, int Amount)[] entries) =>
        new() { models = entries.Select(e => new CollectionModel { resourceType = e.Type, amount = e.Amount }).ToList() };

    private static (int Coins, int Gems, int Wood, int Experience) Delta(PlayerResourceModel m) => (m.Coins, m.Gems, m.Wood, m.Experience);

    private (int Level, int Experience, int Coins, int Gems, int Wood) Wallet() =>
        (game.Wallet.Level, game.Wallet.Experience, game.Wallet.Coins, game.Wallet.Gems, game.Wallet.Wood);
}
