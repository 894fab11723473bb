using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Http;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Raylib;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;
using Cellkeep.Platform.World;

namespace Cellkeep.Desktop;

/// <summary>
/// Composes the platform on the window (frame loop, scenes, interface, input) and runs the game's
/// scenes until the window closes or the scripted frame count is reached.
/// </summary>
public sealed class DesktopGame : IDisposable
{
    /// <summary>Longest time closing the window waits for the last uploads, in seconds.</summary>
    public const double QuitFlushSeconds = 4;

    private readonly RaylibWindowHost _host;
    private readonly FrameLoop _loop;
    private readonly ApplicationEvents events = new();
    private readonly IBackendClient? backend;
    private readonly IAudioBackend audio;

    public DesktopGame(RaylibWindowHost host, IDeviceClock clock, string logLocation, LaunchOptions options)
    {
        _host = host;
        _loop = new FrameLoop(clock);
        _loop.AddPhaseHandler(FramePhase.Input, PollWindow);
        var contentRoot = ContentPaths.FindContentRoot();
        audio = host.HasAudio ? new RaylibAudioBackend(() => _loop.Time.UnscaledTime) : new SilentAudioBackend(_loop.Time, record: false);
        AudioSystem.Install(_loop, audio, new AudioClipLoader(contentRoot));
        if (options.DemoUi)
        {
            UiDemoScreen.Install(host.Renderer, _loop);
            return;
        }

        var scenes = new SceneHost(_loop);
        var ui = new UiSystem(scenes, host.Renderer, Color.Black);
        _ = new CameraSystem(scenes, host.Renderer);
        var pointer = new PointerState(host.Pointer, _loop);
        _ = new InputRouter(_loop, ui, pointer);

        var assets = new ViewAssets(ShippedFonts.Load(host.Renderer, contentRoot), new ShapeSprites(host.Renderer));
        FontAsset.Default = assets.Font;
        backend = options.Server is { } server ? new HttpBackendClient(server) : EmbeddedBackendClient.OpenDefault(clock);
        Log.Message(options.Server is { } address ? $"Using the backend server at {address}." : "Using the backend built into the game.");
        var device = new DeviceInfo(DeviceIdentity.GetOrCreate(ContentPaths.UserDataFolder()));
        new PlatformServices(new ContentResourceLoader(contentRoot), clock, _loop, new DesktopUrlOpener(), events, backend, device)
            .BindInto(BootStrapper.Container);
        events.FocusChanged += OnFocusChanged;

        GameScenes.Register(scenes, assets, logLocation);
        scenes.LoadSceneNow(GameScenes.StartSceneIndex);
    }

    public void Dispose()
    {
        (backend as IDisposable)?.Dispose();
        audio.Dispose();
    }

    public void Run(LaunchOptions options)
    {
        _host.SetTargetFrameRate(_loop.Time.TargetFrameRate);
        while (true)
        {
            if (_host.CloseRequested)
            {
                Quit("the window was closed");
                return;
            }

            var nextFrame = _loop.Time.FrameCount + 1;
            if (nextFrame > options.FrameLimit)
            {
                Log.Message($"Quitting: {options.FrameLimit} frames were run.");
                return;
            }

            if (nextFrame == options.FrameLimit && options.ScreenshotPath is { } path)
            {
                _host.CaptureNextFrame(path);
            }

            _loop.RunFrame();
        }
    }

    private void PollWindow()
    {
        _host.PollEvents();
        events.NotifyFocus(_host.HasFocus);
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!BootStrapper.GameStrapped)
        {
            return;
        }

        var focus = ApplicationContext.Instance.Resolve<AppFocusController>();
        if (!hasFocus)
        {
            focus.FocusLost(inBattle: false);
            return;
        }

        Regain(focus).Forget();
    }

    private static async Task Regain(AppFocusController focus)
    {
        var overlay = OverlayView.instance;
        overlay?.FadeIn("Setting up...", 0, -1, false).Forget();
        await focus.FocusRegained();
        if (overlay is not null)
        {
            await overlay.FadeOut(0.3f);
        }
    }

    /// <summary>Runs the quit steps, then keeps frames going until the last uploads are out (bounded).</summary>
    private void Quit(string reason)
    {
        Log.Message($"Quitting: {reason}.");
        events.NotifyQuitting();
        if (!BootStrapper.GameStrapped)
        {
            return;
        }

        var focus = ApplicationContext.Instance.Resolve<AppFocusController>();
        var communicator = ApplicationContext.Instance.Resolve<BackendCommunicator>();
        focus.Quitting(inBattle: false);
        Task flushed;
        using (_loop.Enter())
        {
            flushed = communicator.WaitTillAllCompleted();
        }

        var deadline = _loop.Clock.MonotonicSeconds + QuitFlushSeconds;
        while (!flushed.IsCompleted && _loop.Clock.MonotonicSeconds < deadline)
        {
            _loop.RunFrame();
        }

        if (!flushed.IsCompleted)
        {
            Log.Warning("Quit before the last requests reached the backend.");
        }
    }
}
