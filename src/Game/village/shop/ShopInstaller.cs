using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Village.Shop;

public sealed class ShopInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<ShopAggregate>();
        Container.Bind<ShopController>();
        Container.BindSetting<ShopConfig>();
        Container.Bind<List<ShopItemModel>>(_ => []);

        Container.Resolve<SignalBus>().DeclareSignal<ShopUpdatedSignal>();
    }
}
