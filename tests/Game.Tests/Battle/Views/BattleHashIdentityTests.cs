/*
 * Plays one scripted battle twice and compares the state hash of each tick. RunOnScreen goes
 * first, on the full game scene with its views, and its tick count then limits RunHeadless, which
 * sets up the same decks and boards on a bare device. Both take their inputs from the same
 * ViewedBattleScript, so a hash that differs points to something outside the script touching the
 * battle.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Tools;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>The views only ever read the battle: with every view attached it plays tick for tick as it does headless.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BattleHashIdentityTests
{
    private const int MaxTicks = 1300;

    [Fact]
    public void A_scripted_battle_with_every_view_attached_hashes_as_the_same_battle_run_headless_on_every_tick()
    {
        var script = new ViewedBattleScript(11);
        var (viewed, mostViews) = RunOnScreen(script);
        var headless = RunHeadless(script, viewed.Count);

        Assert.True(viewed.Count > 300, $"the viewed battle ran only {viewed.Count} ticks");
        Assert.True(mostViews >= 20, $"only {mostViews} unit views stood on the field at once");
        // Compared tick by tick so that a failure names the first tick where the two battles part.
        for (var tick = 0; tick < viewed.Count; tick++)
        {
            Assert.True(viewed[tick] == headless[tick], $"tick {tick}: hash {viewed[tick]:x16} with views, {headless[tick]:x16} headless");
        }

        Assert.Equal(viewed.Count, headless.Count);
    }

    private static (List<ulong> Hashes, int MostViews) RunOnScreen(ViewedBattleScript script)
    {
        using var screen = new BattleScreenHarness();
        var hashes = new List<ulong>();
        var battle = screen.Battle;
        var field = screen.Game.Resolve<BattlefieldAggregate>();
        // Subscribed before the battle starts, so that its first tick is hashed too. The hash is
        // taken before the inputs for the next tick are made, which matches the headless loop,
        // where the inputs for a tick come just before it runs.
        screen.Game.SignalBus.Subscribe<TickSignal>(s =>
        {
            hashes.Add(battle.CaptureState().Hash);
            script.MakeInputs(s.tickCount + 1, battle, field);
        });
        // With play off the inputs are left to the script in the tick handler.
        screen.Start(play: false);
        var mostViews = 0;
        // At ten ticks and sixty frames a second a tick takes six frames, so 1300 ticks need 7800
        // frames; eight frames a tick leaves slack.
        screen.Host.RunUntil(
            () =>
            {
                mostViews = Math.Max(mostViews, screen.Field.unitViews.Count);
                return battle.gameOver || hashes.Count >= MaxTicks;
            },
            MaxTicks * 8);
        screen.Host.AssertNoUnexpectedFaults();
        return (hashes, mostViews);
    }

    private static List<ulong> RunHeadless(ViewedBattleScript script, int ticks)
    {
        var device = new BattleDevice();
        var hashes = new List<ulong>();
        device.SignalBus.Subscribe<TickSignal>(_ => hashes.Add(device.Controller.CaptureState().Hash));
        // The same cards as BattleScreenHarness.Start deals, with ids 900 to 903; a change to one
        // deck has to be made in the other as well.
        device.Profile.deckModel.cards = [.. BattleScreenHarness.OwnDeck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, 900 + i))];
        var grids = device.Host.Resolve<GridController>();
        var size = new Int2(device.Host.Resolve<GridSetting>().BattleGridWidth, device.Host.Resolve<GridSetting>().BattleGridHeight);
        var opponent = ComputerBattleDirector.Opponent(BattleScreenHarness.OpponentDeck);
        grids.InitializeModel(size, device.Profile, GridType.BattleGrid);
        grids.InitializeModel(size, opponent, GridType.EnemyBattleGrid);
        grids.SetTeam(GridType.BattleGrid, 0);
        grids.SetTeam(GridType.EnemyBattleGrid, 1);
        device.StartBotMatch(opponent).Begin(enableAirDrops: true);
        while (hashes.Count < ticks && !device.Controller.gameOver)
        {
            script.MakeInputs(device.Tick, device.Controller, device.Aggregate);
            device.Controller.RunTick();
        }

        return hashes;
    }
}
