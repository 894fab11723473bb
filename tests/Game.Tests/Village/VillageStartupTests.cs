/*
 * Starts the game through GameHost with a scripted new account, then builds the Keep and the
 * Temple, summons a Knight and claims it. Commands are started without being awaited; for start-up
 * and the timed steps RunUntil then drives the host until the result shows or the limit is
 * reached. The order matters, since the summon needs a built Temple and the claim needs a finished
 * summon.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Village;

/// <summary>The authored village on the running application clock, as the building tutorial walks through it.</summary>
[Collection(ProcessWideState.Name)]
public sealed class VillageStartupTests
{
    [Fact]
    public void A_new_player_gets_the_village_and_the_shop_and_builds_keep_and_temple_within_seconds()
    {
        var log = new CaptureLogSink();
        using var _ = Log.Capture(log);
        // Seeded before the host is created, so that random draws during start-up repeat from run
        // to run.
        GlobalRandom.Reset(3);
        var host = new GameHost();
        host.Container.BindInstance(new BackendScript { NewAccount = true });
        Assert.Null(host.Install((typeof(BackendInstaller), typeof(FakeBackendInstaller))).Failure);
        var actions = new List<PlayerActionType>();
        // Subscribed before StrapOn runs, because InitializeResources is requested during start-up
        // and has to be the first entry in the list.
        host.SignalBus.Subscribe<ActionRequestCommand>(c => actions.Add(c.PlayerActionModel.actionType));
        var ready = 0;
        host.SignalBus.Subscribe<ReadyToClaimSummon>(() => ready++);
        var appStrap = host.Resolve<AppStrap>();
        host.Run(() => appStrap.StrapOn()).Forget();
        host.RunUntil(() => appStrap.GameStrapped, "start-up");

        var buildings = host.Resolve<BuildingAggregate>();
        var controller = host.Resolve<BuildingController>();
        Assert.Equal(5, buildings.GetAllModels.Count);
        Assert.True(buildings.EverythingLevelZero());
        Assert.Equal([ShopCategory.Daily, ShopCategory.Coins, ShopCategory.Gems], host.Resolve<List<ShopItemModel>>().Select(o => o.Category).Distinct());

        host.Run(() => controller.StartUpgrading(BuildingType.Keep)).Forget();
        // The limit is just above two seconds, so a timer that runs noticeably longer fails here
        // by name.
        host.RunUntil(() => buildings.GetLevel(BuildingType.Keep) == 1, "the keep", maxSeconds: 2.1);
        host.Run(() => controller.StartUpgrading(BuildingType.TempleOfHeroes)).Forget();
        host.RunUntil(() => buildings.GetLevel(BuildingType.TempleOfHeroes) == 1, "the temple", maxSeconds: 2.1);
        host.Run(() => controller.StartSummoning([CardType.Knight])).Forget();
        host.RunUntil(() => ready == 1, "the summon", maxSeconds: 4.1);
        // No RunUntil follows, so the claim must have added its card by the time Run returns.
        host.Run(() => controller.SummonFromTemple()).Forget();

        Assert.Equal(2, host.Resolve<CardAggregate>().GetAllModels.Count(c => c.type == CardType.Knight));
        // The claim requests no action of its own: the single CardSummon belongs to the start of
        // the summon.
        Assert.Equal(
            [PlayerActionType.InitializeResources, PlayerActionType.BuildingStarted, PlayerActionType.BuildingStarted, PlayerActionType.CardSummon],
            actions);
        Assert.Equal((200, 800), (host.Resolve<PlayerResourceModel>().Coins, host.Resolve<PlayerResourceModel>().Wood));
        log.AssertNoUnexpectedFaults();
    }
}
