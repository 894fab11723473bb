using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

public sealed class AnalyticsInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<AnalyticsController>();

        Container.Resolve<SignalBus>().DeclareSignal<AchievementAnalyticsEvent>();
    }
}
