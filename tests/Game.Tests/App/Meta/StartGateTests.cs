/*
 * Launches the game headless to check what the start scene shows before the meta screen. One test
 * runs two sessions over one database file, so what the first saves decides what the second shows.
 * The other plays against an unreachable backend and follows the popup through lock, retry and a
 * second lock, with WaitForPopup stepping frames until it is open.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Tests.App.Meta;

/// <summary>The two windows of the start scene: the terms gate and the offline popup.</summary>
[Collection(ProcessWideState.Name)]
public sealed class StartGateTests
{
    [Fact]
    public void A_returning_player_who_accepted_the_terms_goes_straight_to_the_meta_screen()
    {
        var database = Path.Combine(Path.GetTempPath(), $"cellkeep-gate-{Guid.NewGuid():N}.db");
        try
        {
            // The block disposes the first session before the second opens the same file, so only
            // the database carries the acceptance across.
            using (var first = new MetaHarness(database).RunToMeta())
            {
                Assert.True(first.GateSeen);
                first.Quit(); // the acceptance travels with the state posted on the way out
                // Quit only posts the state; without draining the queue the second launch could
                // miss it.
                first.RunUntilQueueEmpty();
            }

            using var second = new MetaHarness(database).RunToMeta();
            Assert.False(second.GateSeen);
            Assert.True(second.Resolve<PlayerActivityAggregate>().IsTosAccecpted());
            Assert.Null(second.Host.FindNodeOrNull("TosPopup")?.GetComponentInChildren<TosPrivacyContent>(includeInactive: true));
        }
        finally
        {
            MetaHarness.DeleteDatabase(database);
        }
    }

    [Fact]
    public void Retry_on_the_offline_popup_unlocks_the_queue_closes_the_popup_and_a_new_lock_brings_it_back()
    {
        using var game = new MetaHarness(backend: new UnreachableBackendClient());
        game.Host.ExpectFault("Backend login via custom failed");
        var communicator = game.Resolve<BackendCommunicator>();

        var popup = WaitForPopup(game);
        Assert.True(communicator.failureLockState);
        Assert.Equal(OfflinePopupContent.Title, popup.GetComponent<WindowedPopup>()!.titleText.Value);
        game.Host.Tap(game.Host.FindByText(OfflinePopupContent.RetryTitle));

        Assert.False(game.Node("OfflinePopup").ActiveSelf);
        Assert.False(communicator.failureLockState);
        Assert.True(communicator.currentFailTimes < BackendCommunicator.FailuresBeforeLock);
        Assert.Equal("Start", game.Host.Scenes.ActiveScene.Name);

        // Nothing is tapped here: running on against the unreachable backend is enough to lock
        // again, and the same node must return.
        Assert.Same(popup, WaitForPopup(game));
        Assert.Single(popup.GetComponentsInChildren<OfflinePopupContent>(includeInactive: true)); // filled once, shown twice
    }

    /// <summary>
    /// Allows 900 frames, 15 s at 60 a second. The popup can be active while still opening, so the
    /// opened flag is awaited too.
    /// </summary>
    private static Node WaitForPopup(MetaHarness game)
    {
        game.Host.RunUntil(
            () => game.Node("OfflinePopup").ActiveSelf && game.Node("OfflinePopup").GetComponentInChildren<Popup>()!.opened,
            900,
            "the offline popup to open");
        return game.Node("OfflinePopup").GetComponentInChildren<WindowedPopup>()!.Node;
    }
}
