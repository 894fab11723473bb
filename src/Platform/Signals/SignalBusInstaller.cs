using Cellkeep.Platform.Di;

namespace Cellkeep.Platform.Signals;

/// <summary>Binds the one signal bus of the container; runs before every domain installer that declares signals.</summary>
public sealed class SignalBusInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings() => Container.Bind<SignalBus>();
}
