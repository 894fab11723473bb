using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>
/// Battles launched so densely that the field fills up and stays full, against recorded per-tick hashes: the
/// searches for free cells, steps, targets and splash are at their busiest there, and the fast forms of
/// them must give the same battle as before. Kings are made too strong to fall, so every tick is played.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class CrowdedBattleTests
{
    private const int Ticks = 1200;

    private static readonly UnitSetting[] Rows =
    [
        .. GoldenBattleTests.Rows.Where(r => r.type != CardType.King),
        TestUnits.Row(CardType.King, hp: 100_000_000, dmg: 60, attackSpeed: 10, walkSpeed: 0, range: AttackRange.Ranged, projectile: 3, size: 5, mobilizedSpeed: 6),
    ];

    // Heard or not, the signals change nothing: the simulation builds none nobody hears and takes shorter ways then.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_field_against_the_computer_goes_through_the_recorded_states(bool everySignalHeard)
    {
        var device = new BattleDevice().WithUnits(Rows).WithField(9, 32).WithTutorialStep(1000).WithoutGridAirDrops();
        var trace = everySignalHeard ? new SignalTrace(device) : null;
        var script = new BattleScript(7, 4, 0, maxLaunchGap: 3);
        device.Profile.deckModel.cards = script.Decks[0];
        device.StartBotMatch(BattleDevice.Opponent([.. script.Decks[1]])).Begin(enableAirDrops: true);
        var hashes = new List<string>();
        var mostUnits = 0;
        var next = 0;
        using (Log.Capture(new CaptureLogSink()))
        {
            while (device.Tick < Ticks)
            {
                for (; next < script.Inputs.Count && script.Inputs[next].Tick <= device.Tick; next++)
                {
                    GoldenBattleTests.Make(device, script.Inputs[next]);
                }

                device.Controller.RunTick();
                hashes.Add(HashRecord.Line(device.Controller.CaptureState()));
                mostUnits = Math.Max(mostUnits, device.Units.Count);
            }
        }

        Assert.Equal(9 * 32, mostUnits);
        Assert.Equal(everySignalHeard, trace?.Lines.Exists(l => l.Contains(nameof(BuffHpSignal), StringComparison.Ordinal)) ?? false);
        HashRecord.Check("crowded-bot-battle-hashes.txt", hashes);
    }

    [Fact]
    public void A_full_field_online_goes_through_the_recorded_states_on_both_devices()
    {
        var pair = new LockstepPair();
        pair.Host.WithUnits(Rows);
        pair.Joiner.WithUnits(Rows);
        var script = new BattleScript(11, pair.GridWidth, 10, maxLaunchGap: 3);
        var hashes = new List<string>();
        var mostUnits = 0;
        string? report;
        using (Log.Capture(new CaptureLogSink()))
        {
            report = pair.Play(script, Ticks, _ =>
            {
                hashes.Add(HashRecord.Line(pair.Host.Controller.CaptureState()));
                mostUnits = Math.Max(mostUnits, pair.Host.Units.Count);
            });
        }

        Assert.True(report is null, report);
        Assert.Equal(pair.Host.Setting.width * pair.Host.Setting.height, mostUnits);
        HashRecord.Check("crowded-online-battle-hashes.txt", hashes);
    }
}
