/*
 * Binds the store purchase classes and declares the signals for a purchase's two outcomes, granted
 * or failed.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

public sealed class IAPInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        // IAPController takes this catalogue in its constructor and builds the store's product
        // list from it.
        Container.BindSetting<ProductCatalog>();
        Container.Bind<IAPController>();
        Container.Bind<IAPAggregate>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<IAPBoughtSignal>();
        signalBus.DeclareSignal<IAPFailSignal>();
    }
}
