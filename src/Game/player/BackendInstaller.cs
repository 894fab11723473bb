/*
 * Binds the backend classes in the container and declares the signals that queue a request, report
 * a locked queue and carry a new account's name.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

public sealed class BackendInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<BackendController>();
        Container.Bind<BackendModel>();
        Container.Bind<BackendAggregate>();
        Container.Bind<BackendCommunicator>();

        // Resolved while bindings are still being installed, so the bus must already be available.
        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<LocalNameChangeCommand>();
        signalBus.DeclareSignal<AddServerCommunicationCommand>();
        signalBus.DeclareSignal<CommunicationFailSignal>();
    }
}
