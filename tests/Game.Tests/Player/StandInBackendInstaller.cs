/*
 * Binds the backend domain around the scripted client and declares that domain's signals on the
 * shared bus.
 */
using Cellkeep.Game.Player;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Tests.Player;

/// <summary>The backend domain with <see cref="StandInBackend"/> as its client and the game's own queue.</summary>
internal sealed class StandInBackendInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<StandInBackend>();
        // Forwards to the binding above, so game code asking for the base type reaches the object
        // whose Answer and Calls tests use.
        Container.Bind<BackendController>(c => c.Resolve<StandInBackend>());
        Container.Bind<BackendModel>();
        Container.Bind<BackendAggregate>();
        Container.Bind<BackendCommunicator>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<LocalNameChangeCommand>();
        signalBus.DeclareSignal<AddServerCommunicationCommand>();
        signalBus.DeclareSignal<CommunicationFailSignal>();
    }
}
