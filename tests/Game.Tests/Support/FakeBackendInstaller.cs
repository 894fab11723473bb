/*
 * Binds the backend domain's types for a test, resolving BackendCommunicator to the scripted
 * queue, then declares three signals on the SignalBus it gets from the same container, so the bus
 * must be bound before InstallBindings runs.
 */
using Cellkeep.Game.Player;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Tests.Support;

/// <summary>The backend domain with <see cref="FakeBackendQueue"/> in place of the request queue.</summary>
internal sealed class FakeBackendInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<BackendController>();
        Container.Bind<BackendModel>();
        Container.Bind<BackendAggregate>();
        Container.Bind<BackendCommunicator, FakeBackendQueue>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<LocalNameChangeCommand>();
        signalBus.DeclareSignal<AddServerCommunicationCommand>();
        signalBus.DeclareSignal<CommunicationFailSignal>();
    }
}
