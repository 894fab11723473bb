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

        Multisampled = OpenWindow(width, height, title);

        Rl.SetWindowMinSize(width / 4, height / 4);

        // Escape belongs to the game (back, close a dialog), not to an instant quit.
        Rl.SetExitKey(KeyboardKey.Null);

        Renderer = new RaylibRenderer();
        audio = new RaylibAudioDevice();
        Log.Message($"Window opened at {Rl.GetRenderWidth()}x{Rl.GetRenderHeight()} on {GlRenderer ?? "an unknown GL renderer"}, multisampling {(Multisampled ? "on" : "off")}.");
    }

    /// <summary>The GL renderer the window draws with (GL_RENDERER), when it could be asked.</summary>
    public string? GlRenderer { get; private set; }

    /// <summary>Whether the window asked for 4x multisampling (<see cref="Multisampling"/> decides).</summary>
    public bool Multisampled { get; }

    public RaylibRenderer Renderer { get; }

    IRenderer IWindowHost.Renderer => Renderer;

    public IPointerSource Pointer { get; } = new RaylibPointerSource();

    public bool CloseRequested { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>False when the machine has no sound device; the game runs silent then.</summary>
    public bool HasAudio => audio.IsReady;

    /// <summary>
    /// Opens the window; returns whether it is multisampled. Multisampling must be asked for
    /// before the window exists, but the renderer is only known after: unless the setting decides,
    /// the window opens hidden without it, and is opened again with it only on a hardware renderer.
    /// </summary>
    private bool OpenWindow(int width, int height, string title)
    {
        // No VSync hint: pacing is SetTargetFrameRate's job, and a blocked swap would hide frame time.
        var flags = ConfigFlags.ResizableWindow;
        var setting = Environment.GetEnvironmentVariable(Multisampling.Variable);
        var forced = Multisampling.ParseOverride(setting);
        Rl.SetConfigFlags(flags | (forced == true ? ConfigFlags.Msaa4xHint : 0) | (forced is null ? ConfigFlags.HiddenWindow : 0));
        Rl.InitWindow(width, height, title);
        RequireWindow();
        GlRenderer = GlRendererName.Read();
        if (forced is { } decided)
        {
            return decided;
        }

        if (!Multisampling.Decide(setting, GlRenderer))
        {
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            return false;
        }

        Rl.CloseWindow();
        Rl.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(width, height, title);
        RequireWindow();
        return true;
    }

    private static void RequireWindow()
    {
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display and an OpenGL driver?).");
        }
    }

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
        Renderer.Dispose();
        Rl.CloseWindow();
    }
}
