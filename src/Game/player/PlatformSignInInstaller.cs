/*
 * Binds the platform sign-in pair, whose start-up does nothing and which reports nobody signed in.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Game.Player;

public sealed class PlatformSignInInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<PlatformSignInController>();
        Container.Bind<PlatformSignInAggregate>();
    }
}
