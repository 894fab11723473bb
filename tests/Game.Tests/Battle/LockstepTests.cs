using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class LockstepTests
{
    // A king charge is due 10 ticks after it is made: the wire must deliver within that.
    private const int WireDelay = 10;

    [Fact]
    public void Host_and_joiner_agree_on_every_tick_of_hundreds_of_random_battles()
    {
        var pair = new LockstepPair();
        var random = GlobalRandom.Reset(5);
        var ended = 0;
        using (Log.Capture(new CaptureLogSink()))
        {
            for (var seed = 1; seed <= 300; seed++)
            {
                var battle = new BattleScript(seed, pair.GridWidth, WireDelay);

                var report = pair.Play(battle);

                Assert.True(report is null, report);

                // The result records outlive their battle: only a battle that ended has results of its own to compare.
                if (pair.Host.Controller.gameOver)
                {
                    ended++;
                    Assert.NotEqual(pair.Host.MatchAggregate.DidPlayerWin, pair.Joiner.MatchAggregate.DidPlayerWin);
                }

                Assert.Equal(pair.Host.Model.playerMobilizeTick, pair.Joiner.Model.enemyMobilizeTick);
                Assert.Equal(pair.Host.Model.enemyMobilizeTick, pair.Joiner.Model.playerMobilizeTick);
            }
        }

        Assert.Equal(0, random.DrawCount);

        // Most battles end with a fallen king, so the match end is compared too.
        Assert.InRange(ended, 270, 300);
    }

    [Fact]
    public void A_difference_is_reported_with_its_first_tick_unit_and_field_and_the_last_ticks_of_state()
    {
        var pair = new LockstepPair();
        var battle = new BattleScript(42, pair.GridWidth, WireDelay);

        var report = pair.Play(battle, afterTick: tick =>
        {
            if (tick == 60)
            {
                pair.Joiner.King(1).hp -= 1;
            }
        });

        Assert.NotNull(report);
        Assert.StartsWith("Seed 42: the devices part at tick 61: unit 1 (King of team 0): hp", report, StringComparison.Ordinal);
        Assert.Equal(1 + 1 + 6, report.Split(Environment.NewLine).Length - CountUnitLines(report));
    }

    private static int CountUnitLines(string report) => report.Split(Environment.NewLine).Count(l => l.StartsWith("  ", StringComparison.Ordinal));
}
