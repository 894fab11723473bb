using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Online;

public sealed class MultiPlayerInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<MultiPlayerController>();
        Container.Bind<MultiPlayerAggregate>();
        Container.Bind<MultiPlayerModel>();
        Container.Bind<MultiPlayerService>();
        Container.BindSetting<MultiplayerSetting>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<SpawnActionSignal>();
        signalBus.DeclareSignal<IntroductionSignal>();
        signalBus.DeclareSignal<DisconnectedFromServerSignal>();
        signalBus.DeclareSignal<OpponentDisconnectedSignal>();
        signalBus.DeclareSignal<EnemyShieldCountSignal>();
        signalBus.DeclareSignal<PlayerShieldCountSignal>();
        signalBus.DeclareSignal<EnemySpecialMoveSignal>();
        signalBus.DeclareSignal<PlayerSpecialMoveSignal>();
    }
}
