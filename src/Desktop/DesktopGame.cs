/*
 * Wires the window, frame loop, audio, scenes, interface, input and backend together, then drives
 * frames and an orderly shutdown. The constructor builds everything in dependency order and loads
 * the start scene, or stops early with one of two demo screens. Run then repeats frames until a
 * close request or the frame limit, and hands over to Quit, which announces the end and keeps the
 * same loop turning while requests finish. Dispose comes last and releases what the constructor
 * created.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Tools;
using Cellkeep.Game.Player;
using Cellkeep.Game.Player.Tools;
using Cellkeep.Game.Player.Views;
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
using Cellkeep.Platform.Services;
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

    /// <summary>
    /// Passed in by the caller and not released in Dispose.
    /// </summary>
    private readonly RaylibWindowHost _host;
    private readonly FrameLoop _loop;
    private readonly ApplicationEvents events = new();
    /// <summary>
    /// Null in the demo modes and when the local data or content could not be opened.
    /// </summary>
    private readonly IBackendClient? backend;
    private readonly WorkerThreadCallbacks? adCallbacks;
    private readonly IAudioBackend audio;
    private readonly Platform.Rooms.IRoomClient? rooms;

    /// <summary>
    /// The order matters: defaults and services have to be in place before the start scene loads,
    /// since its objects may look them up.
    /// </summary>
    public DesktopGame(RaylibWindowHost host, IDeviceClock clock, string logLocation, string dataFolder, LaunchOptions options)
    {
        _host = host;
        _loop = new FrameLoop(clock);
        // Window events are read in each frame's input phase, so no separate polling is needed in
        // Run.
        _loop.AddPhaseHandler(FramePhase.Input, PollWindow);
        var contentRoot = ContentPaths.FindContentRoot();
        // Without an audio device a silent backend takes its place, so the rest of the game needs
        // no special case.
        audio = host.HasAudio ? new RaylibAudioBackend(() => _loop.Time.UnscaledTime) : new SilentAudioBackend(_loop.Time, record: false);
        AudioSystem.Install(_loop, audio, new AudioClipLoader(contentRoot));
        // A demo needs only the loop, renderer and audio. Returning here leaves the backend, rooms
        // and ad callbacks null, which Dispose allows for.
        if (options.DemoUi)
        {
            UiDemoScreen.Install(host.Renderer, _loop);
            return;
        }

        if (options.DemoWorld)
        {
            DemoWorld.DemoWorldScreen.Install(host.Renderer, host.Renderer, _loop);
            return;
        }

        var scenes = new SceneHost(_loop);
        var frames = new FrameRenderer(_loop, host.Renderer) { ClearColor = Color.Black };
        _ = new WorldSystem(scenes, frames, host.Renderer);
        var ui = new UiSystem(scenes, frames) { BatchByTexture = true };
        _ = new CameraSystem(scenes, host.Renderer);
        // The wrapper lets a script replace the real pointer while PointerState keeps reading the
        // same source.
        var pointerSource = new SwitchablePointerSource(host.Pointer);
        var pointer = new PointerState(pointerSource, _loop);
        _ = new InputRouter(_loop, ui, pointer);
        if (options.Script is { } script)
        {
            _ = new ScriptedRun(script, pointerSource, scenes);
        }

        var atlas = SpriteAtlas.LoadShipped(host.Renderer, contentRoot);
        var assets = ViewAssets.Load(host.Renderer, contentRoot, atlas);
        // Shared defaults for text and icons, set before any scene builds its interface.
        FontAsset.Default = assets.Font;
        IconSheet.Default = atlas.GetSheet(SpriteAtlas.TextSheet);
        ui.WhitePixel = assets.Shapes.WhitePixel;
        var resources = new ContentResourceLoader(contentRoot);
        var device = new DeviceInfo(DeviceIdentity.GetOrCreate(dataFolder));
        backend = OpenBackend(options.Server, resources, dataFolder, device.UniqueIdentifier, clock);
        // Rooms exist only with a server; the built-in backend runs without them.
        rooms = options.Server is { } roomHost ? RoomAddress.ClientFor(roomHost, options.Rooms, clock) : null;
        // The advertising service answers from a thread of its own, as a real one does; the store on the main thread.
        adCallbacks = new WorkerThreadCallbacks("Advertising service");
        // The two callback runners differ on purpose: one delivers on the frame loop, the other on
        // the worker thread made above.
        var services = LocalServices.Create(resources, clock, new LocalServicesSetup(new FrameLoopCallbacks(_loop), adCallbacks)
        {
            EventsFile = Path.Combine(dataFolder, "analytics.jsonl"),
            AdPlayer = new RewardedVideoPlayer(scenes, assets),
            PurchaseConfirmer = new StoreConfirmPlayer(scenes, assets),
            PendingPurchasesPath = Path.Combine(dataFolder, "store-purchases.json"),
        });
        // With no backend nothing is bound, yet the start scene still loads below so that it can
        // show the recorded failure.
        if (backend is not null)
        {
            new PlatformServices(resources, clock, _loop, new DesktopUrlOpener(), events, backend, device, rooms, assets.Sprites, services)
                .BindInto(BootStrapper.Container);
        }

        GameScenes.Register(scenes, assets, logLocation);
        scenes.LoadSceneNow(GameScenes.StartSceneIndex);
        if (options.Dev)
        {
            var tools = DevMenu.Create(scenes.ActiveScene.Root, assets, pointer);
            // The tools are created in the start scene, so they must be marked to outlive it when
            // the next scene loads.
            scenes.KeepAcrossLoads(tools.Node);
            var battleTools = BattleCheatTool.Create(scenes.ActiveScene.Root, assets, pointer);
            // Here the parent node is kept, not the tool's own, so the whole branch survives the
            // load.
            scenes.KeepAcrossLoads(battleTools.Node.Parent!);
        }
    }

    public void Dispose()
    {
        // Null-conditional calls cover the early returns in the constructor; the cast covers a
        // backend that holds nothing to release.
        adCallbacks?.Dispose();
        rooms?.Dispose();
        (backend as IDisposable)?.Dispose();
        audio.Dispose();
    }

    /// <summary>Runs frames until the window closes or the frame limit is reached; either way the quit steps run.</summary>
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

            // FrameCount holds the frames already run, so this is the number of the one about to
            // start. With no limit the comparisons below are false and only closing the window
            // ends the loop; a limit of 0 quits before any frame.
            var nextFrame = _loop.Time.FrameCount + 1;
            if (nextFrame > options.FrameLimit)
            {
                Quit($"{options.FrameLimit} frames were run");
                return;
            }

            // The last frame goes to the plain path. Capture is requested before RunFrame because
            // it applies to the next frame drawn.
            if (nextFrame == options.FrameLimit && options.ScreenshotPath is { } path)
            {
                _host.CaptureNextFrame(path);
            }
            else if (SequenceShot(options, nextFrame) is { } shot)
            {
                _host.CaptureNextFrame(shot);
            }

            _loop.RunFrame();
            // Called after every frame, not just the first.
            StartupTimeline.FirstFrameDrawn();
        }
    }

    /// <summary>Where frame <paramref name="frame"/> of a sequence is saved (PATH-01.png oldest), or null when it is not one.</summary>
    private static string? SequenceShot(LaunchOptions options, long frame)
    {
        // A sequence needs a positive gap, a path and a frame limit, because its frames are
        // counted back from the last one.
        if (options.SequenceGap <= 0 || options.ScreenshotPath is not { } path || options.FrameLimit is not { } last)
        {
            return null;
        }

        // With a limit of 100 and a gap of 10, frame 90 gives 10 and is one step back, frame 85
        // gives 15 and is skipped, and frame 100 gives 0 and is left to the plain screenshot in
        // Run.
        var before = last - frame;
        if (before <= 0 || before % options.SequenceGap != 0 || before / options.SequenceGap >= LaunchOptions.SequenceLength)
        {
            return null;
        }

        // Fewer steps back give a higher number: one step back is SequenceLength - 1, and the
        // furthest allowed is 1.
        var index = LaunchOptions.SequenceLength - (int)(before / options.SequenceGap);
        var extension = Path.GetExtension(path);
        // Puts the number before the extension, so shot.png becomes shot-01.png; a path without an
        // extension just gets the suffix.
        return string.Concat(path.AsSpan(0, path.Length - extension.Length), string.Create(System.Globalization.CultureInfo.InvariantCulture, $"-{index:00}"), extension);
    }

    /// <summary>
    /// The server's client, or the built-in backend on the data folder's database once it is checked. A
    /// database that cannot be used is left untouched and the start scene says why (null then).
    /// </summary>
    private static IBackendClient? OpenBackend(Uri? server, ContentResourceLoader resources, string dataFolder, string deviceId, IDeviceClock clock)
    {
        // A given server wins, and the local database is then not opened at all.
        if (server is not null)
        {
            Log.Message($"Using the backend server at {server}.");
            return new HttpBackendClient(server);
        }

        try
        {
            var client = LocalBackend.Open(dataFolder, deviceId, clock, new SavedGameCheck(resources));
            Log.Message("Using the backend built into the game.");
            return client;
        }
        catch (BackendStorageException e)
        {
            // The failure is handed to BootStrapper instead of thrown, so the window stays up and
            // the player can read the reason.
            Log.Exception(e, "The game's data file cannot be used");
            BootStrapper.Fail(new StartupFailure("opening the game's data", e, e.Message + " It was left as it is."));
            return null;
        }
        catch (Exception e) when (e is ResourceNotFoundException or Platform.Json.JsonRecordException)
        {
            // Only missing or malformed content is handled here; other exceptions go on to the
            // caller.
            Log.Exception(e, "The game's content cannot be read");
            BootStrapper.Fail(new StartupFailure("reading the game's content", e));
            return null;
        }
    }

    private void PollWindow()
    {
        // Events are polled first so that the focus passed on is this frame's.
        _host.PollEvents();
        events.NotifyFocus(_host.HasFocus);
    }

    /// <summary>Runs the quit steps, then keeps frames going until the last uploads are out (bounded).</summary>
    private void Quit(string reason)
    {
        Log.Message($"Quitting: {reason}.");
        Task flushed;
        using (_loop.Enter())
        {
            // The meta screen hears this and posts the state; what it queues then has to go out.
            events.NotifyQuitting();
            // If the game never finished starting, there is no communicator to resolve and nothing
            // to wait for. Leaving here still closes the loop's scope.
            if (!BootStrapper.GameStrapped)
            {
                return;
            }

            // Taken after the quit notice, so requests queued in answer to it are included in the
            // wait.
            flushed = ApplicationContext.Instance.Resolve<BackendCommunicator>().WaitTillAllCompleted();
        }

        // Monotonic time keeps the limit right even if the system clock is changed meanwhile.
        var deadline = _loop.Clock.MonotonicSeconds + QuitFlushSeconds;
        while (!flushed.IsCompleted && _loop.Clock.MonotonicSeconds < deadline)
        {
            // Frames must keep running, since work that finishes on the loop would otherwise
            // stall. These extra frames may pass the frame limit.
            _loop.RunFrame();
        }

        if (!flushed.IsCompleted)
        {
            Log.Warning("Quit before the last requests reached the backend.");
        }
    }
}
