using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>Declares the rewarded-video signals; the video component itself lives in the scene.</summary>
public sealed class AdvertisementInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<ChestAdRewardSignal>();
        signalBus.DeclareSignal<ShopAdRewardSignal>();
    }
}
