namespace Cellkeep.Platform.Hosting;

/// <summary>The native window the desktop build runs in.</summary>
public interface IWindowHost : IDisposable
{
    Rendering.IRenderer Renderer { get; }

    /// <summary>The window's pointer (the mouse standing in for touch) and keyboard.</summary>
    Input.IPointerSource Pointer { get; }

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The game is in the foreground: its window is neither minimised nor hidden.</summary>
    bool HasFocus { get; }

    /// <summary>Reads the window's input for this frame; called in the input phase.</summary>
    void PollEvents();

    /// <summary>Frames per second to pace presentation at; 0 or less means unpaced.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Saves the next presented frame as a PNG file.</summary>
    void CaptureNextFrame(string path);
}
