using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// A native window through raylib, portrait like the phone the game was made for. The mouse stands
/// in for touch. Only one can exist per process, because raylib keeps one global window.
/// </summary>
public sealed class RaylibWindowHost : IWindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly RaylibAudioDevice audio;
    private bool disposed;

    public RaylibWindowHost(string title = "Cellkeep", int width = DefaultWidth, int height = DefaultHeight)
    {
        if (X11DisplayProbe.FindProblem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        // Before InitWindow, so raylib's start-up chatter stays out of the console.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);

        // No VSync hint: pacing is SetTargetFrameRate's job, and a blocked swap would hide frame time.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display and an OpenGL driver?).");
        }

        Rl.SetWindowMinSize(width / 4, height / 4);

        // Escape belongs to the game (back, close a dialog), not to an instant quit.
        Rl.SetExitKey(KeyboardKey.Null);

        Renderer = new RaylibRenderer();
        audio = new RaylibAudioDevice();
        Log.Message($"Window opened at {Rl.GetRenderWidth()}x{Rl.GetRenderHeight()}.");
    }

    public RaylibRenderer Renderer { get; }

    IRenderer IWindowHost.Renderer => Renderer;

    public IPointerSource Pointer { get; } = new RaylibPointerSource();

    public bool CloseRequested { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>False when the machine has no sound device; the game runs silent then.</summary>
    public bool HasAudio => audio.IsReady;

    public void PollEvents()
    {
        // raylib gathers input while presenting (in EndDrawing); here we only read what it saw.
        CloseRequested = Rl.WindowShouldClose();
        // A phone app loses focus when it goes to the background; on the desktop that is a minimised or
        // hidden window, not every click into another window.
        HasFocus = !Rl.IsWindowMinimized() && !Rl.IsWindowHidden();
    }

    public void SetTargetFrameRate(int framesPerSecond) =>
        Rl.SetTargetFPS(Math.Max(0, framesPerSecond));

    public void CaptureNextFrame(string path) => Renderer.RequestCapture(path);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        audio.Dispose();
        Rl.CloseWindow();
    }
}
