/*
 * Checks that match rewards announced while the player is away from the village are held back
 * until MetaActivatedSignal, and then fly. Arrivals are noted as frame numbers by a handler
 * subscribed before the rewards are signalled, so that an early landing would show.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;

namespace Cellkeep.Game.Tests.Battle.Views;

[Collection(ProcessWideState.Name)]
public sealed class MatchRewardSpawnerTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_rewards_fly_only_once_the_village_is_back_and_the_chest_lands_on_the_pile_1_1_s_after()
    {
        var spawner = game.Node("MatchRewardSpawner");
        var arrivals = new List<long>();
        game.SignalBus.Subscribe<ItemAddedToStackSignal>(s => arrivals.Add(game.Host.FrameCount));
        var chest = game.Resolve<GridItemAggregate>().GetSettings("CrateNoneIronChestNone1")!;
        game.OnLoop(() =>
        {
            game.SignalBus.Fire<QueueEntrySignal>();
            game.SignalBus.Fire(new MatchRewardedSignal(25, chest, 12));
        });
        // Two seconds are longer than the whole flight, so a reward that flew too soon would have
        // landed by now and been noted.
        game.Host.RunFrames(120);
        Assert.Empty(spawner.GetComponentsInChildren<ResourceFlyer>());
        Assert.Empty(arrivals);

        game.OnLoop(() => game.SignalBus.Fire(new MetaActivatedSignal(false)));
        var flownAt = game.Host.FrameCount;
        game.Host.RunFrames(1);
        Assert.Equal(2, spawner.GetComponentsInChildren<ResourceFlyer>().Count);
        game.Host.RunUntil(() => arrivals.Count > 0, 180, "the chest to arrive on the pile");

        // Frames become seconds at sixty a second, so the chest has to land 66 to 72 frames after
        // the village is back.
        Assert.InRange((arrivals[0] - flownAt) / 60.0, 1.1, 1.2);
        Assert.Equal(spawner.Transform.Position, MetaMainView.instance!.spawnIndicatorPresenter!.spawnPositionObject.Transform.Position);
    }
}
