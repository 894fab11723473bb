/*
 * Binds the battle's unit list, its authored rows and UnitAggregate, then declares the signal for
 * a unit view's death.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Model;

public sealed class UnitInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<List<UnitModel>>(_ => []);
        Container.Bind(c => c.Resolve<IResourceLoader>().Load<UnitAssets>(nameof(UnitAssets)).unitSettings);
        Container.Bind<UnitAggregate>();

        // Resolved immediately, so SignalBus must be bound before this runs.
        Container.Resolve<SignalBus>().DeclareSignal<UnitViewDeathSignal>();
    }
}
