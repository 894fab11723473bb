using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>Binds the rewarded-video settings and hand-over and declares their signals; the video component itself lives in the scene.</summary>
public sealed class AdvertisementInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.BindSetting<AdvertisementSetting>();
        Container.Bind<AdRewardHandOver>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<ChestAdRewardSignal>();
        signalBus.DeclareSignal<ShopAdRewardSignal>();
    }
}
