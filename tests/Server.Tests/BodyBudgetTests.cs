/*
 * Checks how a shared budget hands out shares to callers who may have to wait. Each test starts a
 * budget of 100, takes shares with TakeAsync and gives them back by disposing them. A request that
 * must still wait is checked through IsCompleted, while one that should come through after a wait
 * is awaited with Granted, which limits that wait to ten seconds.
 */
namespace Cellkeep.Server.Tests;

public sealed class BodyBudgetTests
{
    [Fact]
    public async Task Shares_past_the_budget_wait_in_turn_until_earlier_ones_are_given_back()
    {
        var budget = new BodyBudget(100);
        var first = await budget.TakeAsync(60, CancellationToken.None);
        var second = budget.TakeAsync(60, CancellationToken.None);
        var third = budget.TakeAsync(10, CancellationToken.None);

        // First come, first served: the small third share waits behind the second.
        Assert.False(second.IsCompleted);
        Assert.False(third.IsCompleted);

        first.Dispose();
        var secondShare = await Granted(second);
        var thirdShare = await Granted(third);
        // With 60 and 10 out, 30 is left, so 31 has to wait; the returned 10 makes it 40.
        var fourth = budget.TakeAsync(31, CancellationToken.None);
        Assert.False(fourth.IsCompleted);

        thirdShare.Dispose();
        (await Granted(fourth)).Dispose();
        secondShare.Dispose();
        (await Granted(budget.TakeAsync(100, CancellationToken.None))).Dispose();
    }

    [Fact]
    public async Task A_request_that_gives_up_waiting_takes_nothing_from_those_behind_it()
    {
        var budget = new BodyBudget(100);
        var held = await budget.TakeAsync(100, CancellationToken.None);
        using var cancel = new CancellationTokenSource();
        var abandoned = budget.TakeAsync(50, cancel.Token);
        var behind = budget.TakeAsync(100, CancellationToken.None);

        await cancel.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => abandoned);
        // The 100 behind fits only if the cancelled 50 holds neither budget nor a place in the
        // queue.
        held.Dispose();

        (await Granted(behind)).Dispose();
    }

    [Fact]
    public async Task A_share_larger_than_the_budget_takes_the_whole_budget_rather_than_waiting_for_ever()
    {
        var budget = new BodyBudget(100);

        using var share = await budget.TakeAsync(1_000, CancellationToken.None);

        // The share counts as 100, not 1,000, and even so nothing is left for 1 more.
        Assert.False(budget.TakeAsync(1, CancellationToken.None).IsCompleted);
    }

    // A share that is never granted fails the test instead of hanging it.
    private static Task<IDisposable> Granted(Task<IDisposable> share) => share.WaitAsync(TimeSpan.FromSeconds(10));
}
