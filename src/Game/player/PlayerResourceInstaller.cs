/*
 * Registers the wallet, its authored settings and the classes that read and change it, then
 * declares the signals PlayerResourceController fires when a level is reached or a balance
 * changes.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

public sealed class PlayerResourceInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind(_ => new PlayerResourceModel());
        Container.BindSetting<PlayerResourceSetting>();
        Container.Bind<PlayerResourceAggregate>();
        Container.Bind<PlayerResourceController>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<PlayerLevelUpSignal>();
        signalBus.DeclareSignal<ResourceBalanceChangeSignal>();
    }
}
