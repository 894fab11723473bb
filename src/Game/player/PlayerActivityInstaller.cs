/*
 * Registers the activity record, the class that reads it, the class that changes it and two
 * authored settings, then declares three signals the controller fires; SignalBus must already be
 * resolvable when InstallBindings runs.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

public sealed class PlayerActivityInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<PlayerActivityModel>();
        Container.Bind<PlayerActivityAggregate>();
        Container.Bind<PlayerActivityController>();
        Container.BindSetting<ActivityConfig>();
        Container.BindSetting<PlayerActivityLockConfig>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<ActivityModelChanged>();
        signalBus.DeclareSignal<CardAddedToUndiscoveredSignal>();
        signalBus.DeclareSignal<CardPresentedSignal>();
    }
}
