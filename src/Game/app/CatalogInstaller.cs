/*
 * Binds two catalogues as settings and three aggregates as services; the dynamic button, for one,
 * resolves its sprite and text-icon aggregates here.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Game.App;

public sealed class CatalogInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.BindSetting<SpriteCatalog>();
        Container.Bind<SpriteAggregate>();
        Container.BindSetting<NameCatalog>();
        Container.Bind<NameAggregate>();
        Container.Bind<TextIconAggregate>();
    }
}
