/*
 * Registers the reward-entry services and declares their claim signal; the controller handles
 * fired claims only once its SubscribeToSignals has been called.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Cards;

public sealed class CollectionInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Resolve<SignalBus>().DeclareSignal<ClaimCollectionSignal>();

        Container.Bind<CollectionFactory>();
        Container.Bind<CollectionAggregate>();
        Container.Bind<CollectionController>();
    }
}
