/*
 * Plays whole battles between two computer-driven sides without any view, for three seeds, and
 * checks what is left at the end. A seeded script queues launches for both teams from inside the
 * condition that RunTicksUntil polls, until the controller reports the game over. Subscriptions
 * made before the match starts collect rewards, the end signal and air drops, and the closing
 * assertions compare these with the winner and with the final tick.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>
/// The test replaces the global random generator and the log sink, which are shared by the process,
/// so it must not run in parallel with other tests of this collection.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class HeadlessBattleTests
{
    private static readonly CardType[] Deck = [CardType.Knight, CardType.Archer, CardType.HeavyKnight, CardType.Mage];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_computer_battle_runs_headless_from_set_up_to_a_fallen_king_with_its_result_booked(int seed)
    {
        var log = new CaptureLogSink();
        using var capture = Log.Capture(log);
        var device = new BattleDevice().WithTutorialStep(1000).WithoutGridAirDrops();
        device.Host.Resolve<List<GridItemSetting>>().AddRange(
        [
            new GridItemSetting { Id = "CrateNoneIronChestNone1", itemType = ItemType.Crate, crateType = CrateType.IronChest, itemLevel = 1 },
            new GridItemSetting { Id = "CrateNoneDefaultPackNone1", itemType = ItemType.Crate, crateType = CrateType.DefaultPack, itemLevel = 1 },
        ]);
        device.Profile.deckModel.cards = [.. Deck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, i + 1))];
        var booked = new List<string>();
        device.SignalBus.Subscribe<ActionRequestCommand>(c => booked.Add($"{c.PlayerActionModel.actionType} {c.PlayerActionModel.deltaResources.Coins}"));
        device.SignalBus.Subscribe<AddItemToStackCommand>(c => booked.Add($"{c.GridType} {c.GridItemId}"));
        device.SignalBus.Subscribe<GameOverSignal>(() => booked.Add("game over"));
        var drops = 0;
        device.SignalBus.Subscribe<BattleStackPlaceCommand>(() => drops++);

        device.StartBotMatch(BattleDevice.Opponent([.. Deck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, i + 1))]));
        device.Begin(enableAirDrops: true);
        // Reset after Begin, so the zero draw count asserted below covers the battle's ticks and
        // not the set-up. The launches draw from their own generator for the same reason.
        var generator = GlobalRandom.Reset(seed);
        var script = new GameRandom(seed);
        var next = new[] { 0, 10 };
        device.RunTicksUntil(
            () =>
            {
                for (var team = 0; team < 2; team++)
                {
                    // Compared for equality, so the condition must see the exact tick: if one were
                    // skipped, that team would never launch again.
                    if (device.Tick == next[team])
                    {
                        Launch(device, team, Deck[script.Range(0, Deck.Length)], script.Range(0, 4), script.Range(1, 4));
                        next[team] += script.Range(15, 35);
                    }
                }

                if (device.Tick == 900)
                {
                    device.Controller.SpecialMove(SpecialMoveType.KingCharge, true, -1);
                    device.Controller.SpecialMove(SpecialMoveType.KingCharge, false, -1);
                }

                return device.Controller.gameOver;
            },
            "a fallen king");

        var won = device.MatchAggregate.DidPlayerWin;
        Assert.Equal(won ? 1 : 0, device.Units.Count(u => u.type == CardType.King && u.team == 0));
        Assert.Equal(won ? 0 : 1, device.Units.Count(u => u.type == CardType.King && u.team == 1));
        // The crate ids must match the two settings registered above. The order counts too: crate
        // first, then coins, then the end signal.
        Assert.Equal(
            [won ? "MetaGrid CrateNoneIronChestNone1" : "MetaGrid CrateNoneDefaultPackNone1", won ? "MatchWon 25" : "MatchLost 8", "game over"],
            booked);
        Assert.False(device.Match.matchStarted);
        // Six drops at the start plus one per full 25 ticks: a battle ending at tick 310 has 6 +
        // 12 = 18.
        Assert.Equal(6 + (device.Tick / 25), drops);
        Assert.Equal(0, generator.DrawCount);
        // Integer division, so ticks 300 to 2009 pass.
        Assert.InRange(device.Tick / 10, 30, 200);
        log.AssertNoUnexpectedFaults();
    }

    private static void Launch(BattleDevice device, int team, CardType type, int column, int itemLevel)
    {
        var cell = device.Aggregate.GetLaunchTargetInField(type, new Int2(column, 0), team);
        // Item levels 1 to 3 become star counts 0 to 2.
        device.Controller.AddToCharacterSpawnQueue(cell, type.ToString(), team, UnitAggregate.GetStatBoost(itemLevel), itemLevel - 1);
    }
}
