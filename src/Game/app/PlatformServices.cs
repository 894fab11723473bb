using Cellkeep.Game.Player;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Services;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.App;

/// <summary>
/// What the game needs from the machine it runs on. The host binds these before the game's installers
/// run, because the settings, the clock, the browser and the backend are reached through them. A host
/// that leaves the backend out must bind an <see cref="IBackendClient"/> and a <see cref="DeviceInfo"/> itself;
/// one that leaves the <see cref="LocalServices"/> out gets them without a screen: events in memory, videos
/// that cannot play, and store payments confirmed at once.
/// </summary>
public sealed record PlatformServices(
    IResourceLoader ResourceLoader,
    IDeviceClock DeviceClock,
    FrameLoop FrameLoop,
    IUrlOpener UrlOpener,
    ApplicationEvents ApplicationEvents,
    IBackendClient? BackendClient = null,
    DeviceInfo? Device = null,
    IRoomClient? RoomClient = null,
    SpriteAtlas? Sprites = null,
    LocalServices? Services = null)
{
    public void BindInto(DiContainer container)
    {
        container.BindInstance(ResourceLoader);
        container.BindInstance(DeviceClock);
        container.BindInstance(FrameLoop);
        container.BindInstance(UrlOpener);
        container.BindInstance(ApplicationEvents);
        // Without art (service tests) pictures are simply not found.
        container.BindInstance(Sprites ?? SpriteAtlas.Empty());
        if (BackendClient is not null)
        {
            container.BindInstance(BackendClient);
        }

        if (Device is not null)
        {
            container.BindInstance(Device);
        }

        // Without one the game plays on a room service of its own, where nobody else is.
        if (RoomClient is not null)
        {
            container.BindInstance(RoomClient);
        }

        var callbacks = new FrameLoopCallbacks(FrameLoop);
        LocalServices.BindInto(container, _ => Services ?? LocalServices.Create(ResourceLoader, DeviceClock, new LocalServicesSetup(callbacks, callbacks)));
    }
}
