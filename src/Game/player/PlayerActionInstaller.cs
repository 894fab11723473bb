/*
 * Binds the journal of player actions and declares the two signals its SubscribeSignals listens
 * to: an action to record and a minute played.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

public sealed class PlayerActionInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<PlayerActionController>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<ActionRequestCommand>();
        signalBus.DeclareSignal<PlayTimeMinutePassedSignal>();
    }
}
