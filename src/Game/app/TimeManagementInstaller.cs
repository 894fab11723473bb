/*
 * Registers the application clock's state, reader, controller and authored settings with the
 * container, and declares the signals that controller fires.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.App;

public sealed class TimeManagementInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<TimeManagementModel>();
        Container.Bind<TimeManagementAggregate>();
        Container.Bind<TimeManagementController>();
        Container.BindSetting<TimeManagementConfig>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<ServerTimeUpdated>();
        // Fired on each pass of the controller's loop, even while the time is unsynchronised.
        signalBus.DeclareSignal<AppUpdateTick>();
    }
}
