/*
 * Declares signal types on the container's SignalBus and binds nothing itself. The bus must
 * already be resolvable when InstallBindings runs, because it is fetched there at once; a new
 * shared signal gets its declaration here.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.App;

/// <summary>Declares the signals that the battle and meta screens share.</summary>
public sealed class GameEventInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<GameOverSignal>();
        signalBus.DeclareSignal<MetaViewChangeInvokeSignal>();
        signalBus.DeclareSignal<GameStartSignal>();
        signalBus.DeclareSignal<MetaActivatedSignal>();
        signalBus.DeclareSignal<LevelUpPopupClosed>();
        signalBus.DeclareSignal<GameOverPopupLaunched>();
        signalBus.DeclareSignal<VillageZoom>();
        signalBus.DeclareSignal<VisualUpdateWholeMeta>();
    }
}
