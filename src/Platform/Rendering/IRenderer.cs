using System.Numerics;

namespace Cellkeep.Platform.Rendering;

/// <summary>
/// Everything the game draws goes through this, so the whole platform runs headless with a
/// recording renderer in tests and on a real window in the desktop build.
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    void BeginFrame(Color clear);

    void FillRect(RectF rect, Color color);

    /// <summary>Draws one line of text with the built-in font, top-left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    void EndFrame();
}
