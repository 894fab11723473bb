using Cellkeep.Platform.Di;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.App;

/// <summary>
/// What the game needs from the machine it runs on. The host binds these before the game's installers
/// run, because the settings, the clock and the browser are reached through them.
/// </summary>
public sealed record PlatformServices(
    IResourceLoader ResourceLoader,
    IDeviceClock DeviceClock,
    FrameLoop FrameLoop,
    IUrlOpener UrlOpener,
    ApplicationEvents ApplicationEvents)
{
    public void BindInto(DiContainer container)
    {
        container.BindInstance(ResourceLoader);
        container.BindInstance(DeviceClock);
        container.BindInstance(FrameLoop);
        container.BindInstance(UrlOpener);
        container.BindInstance(ApplicationEvents);
    }
}
