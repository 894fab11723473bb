/*
 * Binds the saved state's model, the controller that fills it and the aggregate that queries it.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Game.App;

public sealed class GameStateInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<GameStateController>();
        Container.Bind<GameStateModel>();
        Container.Bind<GameStateAggregate>();
    }
}
