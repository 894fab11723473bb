/*
 * Registers SocialEventsController, which PlayerResourceController takes in its constructor to
 * report levels reached.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Game.Player;

public sealed class SocialEventsInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<SocialEventsController>();
    }
}
