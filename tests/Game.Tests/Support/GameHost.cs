using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Tests.Support;

/// <summary>
/// One device for a test: a container with the platform services on a fake clock, the game's installers
/// (optionally with stand-ins for some domains) and a frame loop stepped by hand.
/// </summary>
internal sealed class GameHost
{
    /// <summary>A power of two, so sums of steps stay exact.</summary>
    public const double Step = 1.0 / 64;

    /// <param name="backend">The device's backend; by default an embedded one on a fresh temporary database.</param>
    /// <param name="deviceId">The device's identifier; by default one of its own.</param>
    /// <param name="clock">The device's clock; by default one of its own. Devices of one test may share one.</param>
    /// <param name="sprites">The pictures the sprite catalogue's names resolve to; by default none.</param>
    /// <param name="services">The device's local services (analytics, videos, store, filter); by default those without a screen.</param>
    public GameHost(
        IBackendClient? backend = null,
        string? deviceId = null,
        FakeDeviceClock? clock = null,
        SpriteAtlas? sprites = null,
        Func<GameHost, LocalServices>? services = null)
    {
        Clock = clock ?? new FakeDeviceClock();
        Loop = new FrameLoop(Clock);
        Loop.RunFrame();
        // Each device gets its own backend, opened only if a test reaches it. It judges uploads as the shipped
        // backend does, so every save a test's game posts must pass the game's own check.
        var resources = new ContentResourceLoader(ContentPaths.FindContentRoot());
        var client = backend ?? new LazyBackendClient(() => EmbeddedBackendClient.Open(
            new BackendServiceOptions
            {
                DatabasePath = Path.Combine(Path.GetTempPath(), $"cellkeep-test-{Guid.NewGuid():N}.db"),
                SavedGameCheck = new SavedGameCheck(resources),
            },
            Clock,
            inline: true));
        Platform = new PlatformServices(
            resources,
            Clock,
            Loop,
            UrlOpener,
            new ApplicationEvents(),
            client,
            new DeviceInfo(deviceId ?? "test-device-" + Guid.NewGuid().ToString("N")),
            Sprites: sprites,
            Services: services?.Invoke(this));
        Platform.BindInto(Container);
    }

    public FakeDeviceClock Clock { get; }

    public FrameLoop Loop { get; }

    public DiContainer Container { get; } = new();

    public PlatformServices Platform { get; }

    public RecordingUrlOpener UrlOpener { get; } = new();

    public SignalBus SignalBus => Container.Resolve<SignalBus>();

    /// <summary>The game's installer order, with <paramref name="standIns"/> in place of the installers they replace.</summary>
    public static List<Type> Installers(params (Type Replaced, Type By)[] standIns) =>
        ApplicationInstaller.DomainInstallers
            .Select(t => standIns.FirstOrDefault(s => s.Replaced == t).By ?? t)
            .ToList();

    public ApplicationInstaller Install(params (Type Replaced, Type By)[] standIns)
    {
        var installer = new ApplicationInstaller(Container, Installers(standIns));
        installer.InstallBindings();
        return installer;
    }

    public T Resolve<T>()
        where T : class => Container.Resolve<T>();

    /// <summary>Runs game code inside the loop's context, as a scene would, so its awaits resume on frames.</summary>
    public T Run<T>(Func<T> start)
    {
        using (Loop.Enter())
        {
            return start();
        }
    }

    public void Run(Action start)
    {
        using (Loop.Enter())
        {
            start();
        }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(Step);
            Loop.RunFrame();
        }
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Step));

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails, naming <paramref name="what"/>, instead of hanging.</summary>
    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 60)
    {
        var frames = (int)(maxSeconds / Step);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Clock.Advance(Step);
            Loop.RunFrame();
        }

        Assert.True(condition(), $"Still waiting for {what} after {maxSeconds} s of frames");
    }
}
