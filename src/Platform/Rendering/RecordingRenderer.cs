using System.Numerics;

namespace Cellkeep.Platform.Rendering;

/// <summary>A renderer that keeps the last frame's draw calls as text, for headless tests.</summary>
public sealed class RecordingRenderer(Vector2 screenSize) : IRenderer
{
    private readonly List<string> current = [];

    public Vector2 ScreenSize { get; set; } = screenSize;

    /// <summary>The draw calls of the last completed frame.</summary>
    public IReadOnlyList<string> LastFrame { get; private set; } = [];

    public int FramesDrawn { get; private set; }

    public void BeginFrame(Color clear)
    {
        current.Clear();
        current.Add($"clear {clear}");
    }

    public void FillRect(RectF rect, Color color) => current.Add($"rect {rect} {color}");

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        current.Add($"text \"{text}\" {position} {size} {color}");

    public void EndFrame()
    {
        LastFrame = current.ToArray();
        FramesDrawn++;
    }
}
