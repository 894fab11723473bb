/*
 * Registers the card discovery settings and the weighted spawn-table picker in the given container
 * when InstallBindings runs.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Game.Grid;

public sealed class SpawnTableInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.BindSetting<CardDiscoveryTableConfig>();
        Container.Bind<SpawnTableAggregate>();
    }
}
