using System.Numerics;

namespace Cellkeep.Platform.Rendering;

/// <summary>
/// Everything the game draws goes through this, so the whole platform runs headless with a
/// recording renderer in tests and on a real window in the desktop build. Coordinates are screen
/// pixels with y growing downwards.
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    void BeginFrame(Color clear);

    void FillRect(RectF rect, Color color);

    /// <summary>Draws one line of text with the built-in font, top-left at <paramref name="position"/> (developer overlays).</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Draws a list of triangles (three vertices each), textured when <paramref name="texture"/> is set.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture);

    /// <summary>Clips later drawing to <paramref name="screenRect"/>, intersected with any clip already pushed.</summary>
    void PushClip(RectF screenRect);

    void PopClip();

    /// <summary>Loads an image file (PNG) as a texture.</summary>
    ITexture LoadTexture(string path);

    /// <summary>Makes a texture from RGBA8 pixels, rows top to bottom.</summary>
    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Replaces a rectangle of a texture made by <see cref="CreateTexture"/> with RGBA8 pixels,
    /// rows top to bottom (atlases fill their pages this way as pictures are added).
    /// </summary>
    void UpdateTexture(ITexture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) =>
        throw new NotSupportedException($"{GetType().Name} cannot change a texture after making it.");

    /// <summary>Rasterises a TTF font at <paramref name="pixelSize"/> for the given characters.</summary>
    IFontFace LoadFont(string path, int pixelSize, ReadOnlySpan<int> codepoints);

    void EndFrame();
}
