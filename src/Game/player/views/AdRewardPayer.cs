using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Player.Views;

/// <summary>
/// Pays rewarded-video rewards on the main thread, once a frame while the game has focus, for the game
/// scene. The meta screen's frame takes this over when it is in the scene.
/// </summary>
public sealed class AdRewardPayer : Component
{
    private AdRewardHandOver? handOver;
    private ApplicationEvents? events;

    public static AdRewardPayer Create(Node parent)
    {
        var node = new Node("AdRewardPayer");
        node.SetParent(parent, worldPositionStays: false);
        return node.AddComponent(new AdRewardPayer());
    }

    protected override void Update()
    {
        if (!BootStrapper.GameStrapped)
        {
            return;
        }

        handOver ??= ApplicationContext.Instance.Resolve<AdRewardHandOver>();
        events ??= ApplicationContext.Instance.Resolve<ApplicationEvents>();
        handOver.PayPending(events.HasFocus);
    }
}
