/*
 * Checks how a finished battle is booked, which reward it brings, and how the match aggregate
 * answers questions about levels and sides. The tests prepare a BattleDevice, set its tutorial
 * cursor where that matters, and call EndMatch or the aggregate directly, so no battle ticks are
 * run. Signal handlers write into one list as they are called, which lets a test compare order as
 * well as content. Rewards come from the resolved item settings, so tests that expect one of the
 * three named items first add them through WithRewardItems.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class MatchResultTests
{
    private const string BeginnerPack = "PackNoneNoneBeginner4";
    private const string TutorialChest = "CrateNoneDefaultPackNone1";
    private const string WinChest = "CrateNoneIronChestNone1";

    /// <summary>
    /// The cursors sit on both sides of two limits: 39 and 40, 999 and 1000. At 1000 a win brings
    /// WinChest while a loss still brings TutorialChest. Equal king health, 5 to 5, counts as a
    /// loss.
    /// </summary>
    [Theory]
    [InlineData(39, 10, 5, true, BeginnerPack, 0, 0)]
    [InlineData(40, 10, 5, true, TutorialChest, 15, 4)]
    [InlineData(99, 5, 5, false, TutorialChest, 15, 4)]
    [InlineData(999, 10, 5, true, TutorialChest, 25, 12)]
    [InlineData(1000, 10, 5, true, WinChest, 25, 12)]
    [InlineData(1000, 5, 10, false, TutorialChest, 8, 5)]
    public void The_end_books_the_result_and_a_reward_by_tutorial_cursor(
        int cursor, int playerHp, int enemyHp, bool won, string reward, int coins, int experience)
    {
        var device = WithRewardItems(new BattleDevice().WithTutorialStep(cursor)).StartBotMatch();
        var heard = new List<string>();
        device.SignalBus.Subscribe<AddItemToStackCommand>(c => heard.Add($"stack {c.GridType} {c.GridItemId}"));
        device.SignalBus.Subscribe<ItemAddedToStackSignal>(s => heard.Add($"announced {s.GridType}"));
        device.SignalBus.Subscribe<ActionRequestCommand>(c =>
            heard.Add($"action {c.PlayerActionModel.actionType} {c.PlayerActionModel.deltaResources.Coins} {c.PlayerActionModel.deltaResources.Experience}"));
        device.SignalBus.Subscribe<MatchRewardedSignal>(s => heard.Add($"rewarded {s.Coins} {s.gridItemSetting?.Id ?? "none"} {s.exp}"));
        // matchStarted is read inside the handler, so the False in the expected line shows that
        // the flag is cleared before this signal goes out.
        device.SignalBus.Subscribe<GameOverSignal>(s => heard.Add($"game over {s.winner} {device.Match.matchStarted}"));

        device.MatchController.EndMatch(playerHp, enemyHp);

        var action = won ? PlayerActionType.MatchWon : PlayerActionType.MatchLost;
        // Below 40 the pack is put on the stack with an extra announcement, and the action and
        // reward signals carry zeros and no item. From 40 on the announcement is absent and both
        // carry the amounts: a win at 40 expects the action with 15 and 4, then the reward with
        // 15, the chest and 4.
        List<string> expected = cursor < 40
            ? [$"stack MetaGrid {reward}", "announced MetaGrid", $"action {action} 0 0", "rewarded 0 none 0"]
            : [$"stack MetaGrid {reward}", $"action {action} {coins} {experience}", $"rewarded {coins} {reward} {experience}"];
        // The whole list is compared, so a signal that is missing, doubled or out of order fails
        // the test.
        Assert.Equal([.. expected, "game over 0 False"], heard);
        // LastRewardForWin is filled after a loss as well, which the rows with won set to false
        // check.
        Assert.Equal((won, reward), (device.MatchAggregate.DidPlayerWin, device.MatchAggregate.LastRewardForWin));
    }

    [Fact]
    public void A_missing_beginner_pack_is_logged_and_the_result_is_still_booked_and_announced()
    {
        var device = new BattleDevice().WithTutorialStep(10).StartBotMatch();
        // Cursor 10 lies below 40 and so asks for a beginner pack; with these settings gone before
        // EndMatch, the lookup finds nothing.
        device.Host.Resolve<List<GridItemSetting>>().RemoveAll(s => s.packType == PackType.Beginner);
        var heard = new List<string>();
        device.SignalBus.Subscribe<ActionRequestCommand>(c => heard.Add($"action {c.PlayerActionModel.actionType}"));
        device.SignalBus.Subscribe<MatchRewardedSignal>(s => heard.Add($"rewarded {s.gridItemSetting?.Id ?? "none"}"));
        device.SignalBus.Subscribe<GameOverSignal>(_ => heard.Add("game over"));
        var log = new CaptureLogSink();

        using (Log.Capture(log))
        {
            device.MatchController.EndMatch(10, 0);
        }

        Assert.Equal(["action MatchWon", "rewarded none", "game over"], heard);
        Assert.Equal((true, string.Empty), (device.MatchAggregate.DidPlayerWin, device.MatchAggregate.LastRewardForWin));
        Assert.Contains(log.Faults, f => f.Text.Contains("beginner pack", StringComparison.Ordinal));
    }

    [Fact]
    public void The_king_level_is_the_decks_highest_from_one_to_ten_and_other_units_take_their_cards_level()
    {
        // The highest card level is 12, which is cut to 10 for the king. Of the two Knight cards
        // the first, level 4, decides and not the better one with 7. Mage is not in the deck and
        // gives 1.
        var device = new BattleDevice().StartBotMatch(BattleDevice.Opponent(
            new CardModel(CardType.Archer, 12, CardRarity.Common, 1),
            new CardModel(CardType.Knight, 4, CardRarity.Common, 2),
            new CardModel(CardType.Knight, 7, CardRarity.Common, 3)));
        var match = device.MatchAggregate;

        Assert.Equal((10, 4, 1, 1), (match.GetCardLevelFor(CardType.King, 1), match.GetCardLevelFor(CardType.Knight, 1),
            match.GetCardLevelFor(CardType.Mage, 1), match.GetCardLevelFor(CardType.King, 0)));
        // Deck order and duplicates are kept, so Knight is listed twice.
        Assert.Equal([CardType.Archer, CardType.Knight, CardType.Knight], match.GetTypesUsedInBattle(true));
    }

    [Fact]
    public void A_level_for_a_side_the_match_does_not_have_is_logged_and_gives_one()
    {
        var log = new CaptureLogSink();
        using (Log.Capture(log))
        {
            // StartBotMatch is left out on purpose: without it there is no side 1, and the call
            // must return 1 instead of throwing.
            Assert.Equal(1, new BattleDevice().MatchAggregate.GetCardLevelFor(CardType.Knight, 1));
        }

        Assert.Contains(log.Faults, f => f.Text == "1 unitSettingType 0");
    }

    [Fact]
    public void A_side_is_found_by_its_very_profile_object_not_by_an_equal_copy()
    {
        // Two calls with the same arguments give two objects, and just the one passed to
        // StartBotMatch belongs to the match. The other gets -1, the answer for a profile on
        // neither side.
        var bot = BattleDevice.Opponent();
        var device = new BattleDevice().StartBotMatch(bot);
        var copy = BattleDevice.Opponent();

        Assert.Equal((0, 1, -1), (device.MatchAggregate.GetTeamForProfile(device.Profile), device.MatchAggregate.GetTeamForProfile(bot),
            device.MatchAggregate.GetTeamForProfile(copy)));
    }

    /// <summary>
    /// GetMatchReward is asked directly, with no match started. Between 999 and 1000 the reward for
    /// a win changes, while a loss at 1000 keeps TutorialChest.
    /// </summary>
    [Theory]
    [InlineData(999, true, TutorialChest)]
    [InlineData(1000, true, WinChest)]
    [InlineData(1000, false, TutorialChest)]
    public void The_reward_item_is_the_tutorial_chest_until_the_tutorial_is_done(int cursor, bool won, string reward) =>
        Assert.Equal(reward, WithRewardItems(new BattleDevice().WithTutorialStep(cursor)).MatchAggregate.GetMatchReward(won)?.Id);

    /// <summary>
    /// Adds the items to the very list the game resolves, so the reward lookup can find them. It
    /// changes the device it is given and returns it for chaining, and has to run before the reward
    /// is asked for.
    /// </summary>
    private static BattleDevice WithRewardItems(BattleDevice device)
    {
        device.Host.Resolve<List<GridItemSetting>>().AddRange(
        [
            new GridItemSetting { Id = BeginnerPack, itemType = ItemType.Pack, packType = PackType.Beginner, itemLevel = 4 },
            new GridItemSetting { Id = TutorialChest, itemType = ItemType.Crate, crateType = CrateType.DefaultPack, itemLevel = 1 },
            new GridItemSetting { Id = WinChest, itemType = ItemType.Crate, crateType = CrateType.IronChest, itemLevel = 1 },
        ]);
        return device;
    }
}
