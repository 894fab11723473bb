using System.Numerics;
using System.Runtime.CompilerServices;
using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Hosting;

/// <summary>
/// The whole platform without a window, for view tests: a fake clock stepped 1/60 s per frame, the
/// frame loop, scenes, a recording renderer (portrait 540x960 unless told otherwise), the 3D world
/// under the interface, cameras and the real input router fed by a scripted pointer. It captures the log of its async
/// flow for its lifetime, and disposing it fails on any error or exception the test did not expect:
/// <c>using var host = new HeadlessHost();</c>.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const double Step = 1.0 / 60.0;

    private readonly IDisposable logScope;
    private bool disposed;

    public HeadlessHost(int width = 540, int height = 960)
    {
        var screen = new Vector2(width, height);
        logScope = Log.Capture(LogSink);
        Loop = new FrameLoop(Clock);
        Scenes = new SceneHost(Loop);
        Renderer = new RecordingRenderer(screen);
        Frames = new FrameRenderer(Loop, Renderer) { ClearColor = Color.Black };
        World = new WorldSystem(Scenes, Frames, Renderer);
        Ui = new UiSystem(Scenes, Frames) { BatchByTexture = true };
        Cameras = new CameraSystem(Scenes, Renderer);
        PointerSource = new ScriptedPointerSource(screen);
        Pointer = new PointerState(PointerSource, Loop);
        Input = new InputRouter(Loop, Ui, Pointer);
        Audio = new SilentAudioBackend(Loop.Time);
        AudioSystem.Install(Loop, Audio, new AudioClipLoader(ContentPaths.FindContentRoot));

        // The first frame has no delta; after it every frame is exactly one step long.
        Loop.RunFrame();
    }

    public FakeDeviceClock Clock { get; } = new();

    public FrameLoop Loop { get; }

    public SceneHost Scenes { get; }

    public RecordingRenderer Renderer { get; }

    public FrameRenderer Frames { get; }

    /// <summary>The world drawn under the interface, through the main camera.</summary>
    public WorldSystem World { get; }

    public UiSystem Ui { get; }

    public CameraSystem Cameras { get; }

    public ScriptedPointerSource PointerSource { get; }

    public PointerState Pointer { get; }

    public InputRouter Input { get; }

    /// <summary>What played, with its timing and volumes.</summary>
    public SilentAudioBackend Audio { get; }

    public CaptureLogSink LogSink { get; } = new();

    public Platform.Scene.Scene Scene => Scenes.ActiveScene;

    /// <summary>Frames begun so far, the constructor's first frame included.</summary>
    public long FrameCount => Loop.Time.FrameCount;

    /// <summary>The screen in pixels; changing it takes effect at the next frame.</summary>
    public Vector2 ScreenSize
    {
        get => Renderer.ScreenSize;
        set
        {
            Renderer.ScreenSize = value;
            PointerSource.ScreenSize = value;
        }
    }

    /// <summary>Advances the clock one step and runs one frame.</summary>
    public void StepFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Clock.Advance(Step);
        Loop.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            StepFrame();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame); returns how
    /// many frames that took. Throws instead of hanging when it still fails after <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames < maxFrames)
            {
                StepFrame();
            }
        }

        throw new TimeoutException(
            $"Waited {maxFrames} frames ({maxFrames * Step:0.###} s, up to frame {FrameCount}) for: {description}");
    }

    /// <summary>
    /// Runs <paramref name="action"/> as the game runs its code, with the loop's context current, so
    /// what it starts and awaits resumes on the loop. A test calls game code that awaits through this.
    /// </summary>
    public void OnLoop(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        using (Loop.Enter())
        {
            action();
        }
    }

    /// <summary>As <see cref="OnLoop(Action)"/>, for a call with a result.</summary>
    public T OnLoop<T>(Func<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        using (Loop.Enter())
        {
            return call();
        }
    }

    /// <summary>Declares that a logged fault containing <paramref name="textPart"/> belongs to the test.</summary>
    public void ExpectFault(string textPart) => LogSink.ExpectFault(textPart);

    public void AssertNoUnexpectedFaults() => LogSink.AssertNoUnexpectedFaults();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        logScope.Dispose();
        LogSink.AssertNoUnexpectedFaults();
    }
}
