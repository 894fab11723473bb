/*
 * Registers the enumeration name cache together with the aggregate that fills it when constructed.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Game.App;

public sealed class TypeManagementInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<TypeManagementModel>();
        Container.Bind<TypeManagementAggregate>();
    }
}
