using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Desktop;

/// <summary>Drives the frame loop in the window until it is closed or the scripted frame count is reached.</summary>
public sealed class DesktopRunner
{
    private readonly IWindowHost _host;
    private readonly FrameLoop _loop;
    private readonly PlaceholderScreen? _screen;
    private readonly WindowLifecycle lifecycle;

    /// <param name="screen">What to draw; null when something else (an interface system) draws the frames.</param>
    public DesktopRunner(IWindowHost host, FrameLoop loop, PlaceholderScreen? screen)
    {
        _host = host;
        _loop = loop;
        _screen = screen;
        lifecycle = new WindowLifecycle(host);
        loop.AddPhaseHandler(FramePhase.Input, PollInput);
        if (screen is not null)
        {
            loop.AddPhaseHandler(FramePhase.Draw, Draw);
        }

        // Created after the poll handler, so it reads the pointer once the window's events are in.
        Pointer = new PointerState(host.Pointer, loop);
    }

    /// <summary>The mouse as the game's finger, refreshed in each frame's input phase.</summary>
    public PointerState Pointer { get; }

    public void Run(LaunchOptions options)
    {
        _host.SetTargetFrameRate(_loop.Time.TargetFrameRate);
        while (true)
        {
            if (_host.CloseRequested)
            {
                lifecycle.NotifyQuitting("the window was closed");
                return;
            }

            var nextFrame = _loop.Time.FrameCount + 1;
            if (nextFrame > options.FrameLimit)
            {
                lifecycle.NotifyQuitting($"{options.FrameLimit} frames were run");
                return;
            }

            if (nextFrame == options.FrameLimit && options.ScreenshotPath is { } path)
            {
                _host.CaptureNextFrame(path);
            }

            _loop.RunFrame();
        }
    }

    private void PollInput()
    {
        _host.PollEvents();
        lifecycle.Update();
    }

    private void Draw()
    {
        var renderer = _host.Renderer;
        renderer.BeginFrame(Color.Black);
        try
        {
            _screen!.Draw(renderer, _loop.Time.UnscaledTime);
        }
        finally
        {
            // Even after a faulty draw the frame must be closed, or the window stops presenting.
            renderer.EndFrame();
        }
    }
}
