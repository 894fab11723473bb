/*
 * Guards the reuse of signal objects in a battle: listening must add no allocations, and reuse
 * must not overwrite a signal that is still being handled. The first test runs two identical
 * fights, one with handlers attached by Listen, and compares the bytes that AllocatedOver measures
 * for each. The second asks ReusedSignals for a new tick signal while an earlier one is being
 * fired.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class ReusedSignalsTests
{
    /// <summary>
    /// Static so that the handlers can count without capturing anything; a closure would add
    /// allocations of its own.
    /// </summary>
    private static int heard;

    [Fact]
    public void A_watched_battle_allocates_no_more_a_tick_than_one_nobody_watches()
    {
        var quiet = Fighting();
        var watched = Fighting();
        Listen(watched);

        // Warm both alike, then count the same stretch of the same battle.
        var quietBytes = AllocatedOver(quiet, 40, 200);
        var watchedBytes = AllocatedOver(watched, 40, 200);

        // Guards against an empty comparison. The handlers are attached before the warm-up, so the
        // count covers 240 ticks, and more than 400 means more than one signal a tick on average.
        Assert.True(heard > 400, $"Only {heard} signals were heard");
        Assert.True(watchedBytes <= quietBytes, $"Watched: {watchedBytes} bytes, unwatched: {quietBytes}");
    }

    [Fact]
    public void A_signal_fired_from_inside_its_own_fire_leaves_the_running_one_as_it_was()
    {
        var device = new BattleDevice().StartBotMatch().Begin();
        var seen = new List<(int Outer, int Inner)>();
        var signals = new Game.Battle.Sim.ReusedSignals(device.SignalBus);
        device.SignalBus.Subscribe<TickSignal>(outer =>
        {
            if (outer.tickCount == 1)
            {
                // The inner signal must be requested before the outer one is read. If both were
                // the same object, the outer count would have become 2 and the pair would be (2,
                // 2).
                var inner = signals.Tick(2);
                seen.Add((outer.tickCount, inner.tickCount));
            }
        });

        device.SignalBus.Fire(signals.Tick(1));

        Assert.Equal([(1, 2)], seen);
    }

    /// <summary>A knight hitting a dummy that never falls, and one walking up to it, on a field with no launches.</summary>
    private static BattleDevice Fighting()
    {
        // At 1 damage a hit, 1,000,000 health outlasts the 240 ticks measured, so neither a death
        // nor a new unit disturbs the comparison. The second knight starts at row 2 to add walking
        // signals.
        var device = new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Knight, attackSpeed: 4, dmg: 1), TestUnits.Row(CardType.HealTank, walkSpeed: 0, dmg: 0, hp: 1_000_000))
            .StartBotMatch()
            .Begin();
        device.Spawn(CardType.HealTank, 4, 13, fieldTeam: 1);
        device.Spawn(CardType.Knight, 4, 12);
        device.Spawn(CardType.Knight, 3, 2);
        return device;
    }

    // Static handlers that keep nothing, as the views do.
    private static void Listen(BattleDevice device)
    {
        var bus = device.SignalBus;
        // Each handler reads a value from its signal and counts it only when it is plausible, so a
        // signal delivered without its data does not raise the total.
        bus.Subscribe<TickSignal>(static s => heard += s.tickCount >= 0 ? 1 : 0);
        bus.Subscribe<OnWalkStartSignal>(static s => heard += s.model.id > 0 ? 1 : 0);
        bus.Subscribe<OnWalkingSignal>(static s => heard += s._model.id > 0 ? 1 : 0);
        bus.Subscribe<OnWalkEndSignal>(static s => heard += s._model.id > 0 ? 1 : 0);
        bus.Subscribe<OnAttackStartSignal>(static s => heard += s.target.id > 0 ? 1 : 0);
        bus.Subscribe<OnAttackingSignal>(static s => heard += s.target.id > 0 ? 1 : 0);
        bus.Subscribe<OnAttackEndSignal>(static s => heard += s.target.id > 0 ? 1 : 0);
        bus.Subscribe<OnTakeDmgSignal>(static s => heard += s.dmg > 0 ? 1 : 0);
        bus.Subscribe<ProjectileCreationSignal>(static s => heard += s.model.id > 0 ? 1 : 0);
        bus.Subscribe<StandingStillSignal>(static s => heard += s.ModelId > 0 ? 1 : 0);
        bus.Subscribe<BuffHpSignal>(static s => heard += s.Amount > 0 ? 1 : 0);
    }

    private static long AllocatedOver(BattleDevice device, int warmTicks, int ticks)
    {
        device.RunTicks(warmTicks);
        // The counter covers the calling thread only, so work on other threads does not blur the
        // result. The warm-up comes first to keep one-time costs, such as compiling methods on
        // first use, out of the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        device.RunTicks(ticks);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
