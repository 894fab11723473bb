/*
 * Registers the online battle's controller, model, service and event checker, then declares the
 * signals they and the battle exchange. The room client is bound only when the container has none,
 * so a host with its own must bind it before InstallBindings runs.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Rooms.Service;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;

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
        Container.Bind<OnlineEventCheck>();
        // Taken from the controller rather than built by the container, so resolving the logger
        // resolves the controller too.
        Container.Bind(c => c.Resolve<MultiPlayerController>().RoomLogger);

        // A host that brings no room client (the desktop game without a server, tests) plays on a room service
        // of its own, where nobody else is.
        if (!Container.HasBinding<IRoomClient>())
        {
            Container.Bind<IRoomClient>(c => new InProcessRoomService(c.Resolve<IDeviceClock>()).CreateClient());
        }

        // Resolved during installation, not lazily, so the SignalBus binding must already exist
        // when this installer runs.
        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<SpawnActionSignal>();
        signalBus.DeclareSignal<IntroductionSignal>();
        signalBus.DeclareSignal<DisconnectedFromServerSignal>();
        signalBus.DeclareSignal<OpponentDisconnectedSignal>();
        signalBus.DeclareSignal<EnemyShieldCountSignal>();
        signalBus.DeclareSignal<PlayerShieldCountSignal>();
        signalBus.DeclareSignal<EnemySpecialMoveSignal>();
        signalBus.DeclareSignal<PlayerSpecialMoveSignal>();
        signalBus.DeclareSignal<OnlineInputLateSignal>();
        signalBus.DeclareSignal<BattleHashReceivedSignal>();
    }
}
