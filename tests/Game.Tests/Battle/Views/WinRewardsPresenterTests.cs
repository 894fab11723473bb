/*
 * Checks the label that shows how many win rewards are left or, when none are, the time until they
 * recharge. The tests edit the shared activity model, then either fire its change signal or just
 * run frames, since the label also refreshes itself about once a second.
 */
using System.Globalization;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

[Collection(ProcessWideState.Name)]
public sealed class WinRewardsPresenterTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    public void Dispose() => game.Dispose();

    private WinRewardsPresenter Label => game.Node("WinRewards").GetComponent<WinRewardsPresenter>()!;

    private ActivityModel WinRewards => game.Resolve<PlayerActivityAggregate>().GetModel(ActivityType.WinRewards)!;

    [Fact]
    public void The_label_counts_the_win_rewards_left_and_reads_them_again_on_a_change()
    {
        // The amount counts rewards used, so what is left is the maximum less the amount.
        var left = WinRewards.maxAmount - WinRewards.amount;
        // With more than one left, using one below still shows a count and not the countdown.
        Assert.True(left > 1);
        Assert.Equal($"{left} win rewards left", Label.infoText.Value);

        game.OnLoop(() => game.SignalBus.Fire(new ActivityModelChanged(ActivityType.AdChestOpens)));
        Assert.Equal($"{left} win rewards left", Label.infoText.Value);

        WinRewards.amount++;
        game.OnLoop(() => game.SignalBus.Fire(new ActivityModelChanged(ActivityType.WinRewards)));
        Assert.Equal($"{left - 1} win rewards left", Label.infoText.Value);
    }

    [Fact]
    public void With_none_left_it_counts_down_to_the_recharge_and_past_it_shows_no_negative_time()
    {
        var now = game.Host.Clock.UtcNow;
        WinRewards.amount = WinRewards.maxAmount;
        // The spare 30 seconds keep the minutes at 3 while frames run, and the check leaves the
        // seconds out.
        WinRewards.endTime = now.AddHours(2).AddMinutes(3).AddSeconds(30).ToString(CultureInfo.InvariantCulture);
        game.OnLoop(() => game.SignalBus.Fire(new ActivityModelChanged(ActivityType.WinRewards)));
        game.Host.RunFrames(2);
        Assert.StartsWith("Recharge\n2h 3m", Label.infoText.Value, StringComparison.Ordinal);

        WinRewards.endTime = now.AddSeconds(1).ToString(CultureInfo.InvariantCulture);
        // Four seconds, well past the end time set one second ahead. No signal is fired, so the
        // label finds the new time by itself.
        game.Host.RunFrames(240);

        Assert.Equal("Recharge\n0h 0m 0s", Label.infoText.Value);

        // Once the counter has renewed, the next second's update shows the count again.
        WinRewards.amount = 0;
        // Slightly over a second, so one of the label's updates is sure to fall within it.
        game.Host.RunFrames(70);
        Assert.Equal($"{WinRewards.maxAmount} win rewards left", Label.infoText.Value);
    }
}
