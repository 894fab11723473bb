using Cellkeep.Platform.Di;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

public sealed class AnalyticsInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        // A host (a test) may say which platform analytics runs on; otherwise it is the real one.
        if (!Container.HasBinding<AnalyticsPlatform>())
        {
            Container.BindInstance(new AnalyticsPlatform(PlatformInfo.IsAndroid));
        }

        Container.Bind<AnalyticsController>();

        Container.Resolve<SignalBus>().DeclareSignal<AchievementAnalyticsEvent>();
    }
}
