/*
 * Stands in for both the screen and the world renderer with empty methods, so drawing code runs
 * its full path with no graphics device. It checks neither call order nor pairing, so mistakes
 * there do not show. Only the members that return something do any work.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.Rendering;

/// <summary>Takes every call and keeps nothing, so allocation tests measure only the code that draws.</summary>
internal sealed class NullRenderer : IRenderer, IWorldRenderer
{
    public Vector2 ScreenSize => new(1080, 1920);

    public void BeginFrame(Color clear)
    {
    }

    public void FillRect(RectF rect, Color color)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture)
    {
    }

    public void PushClip(RectF screenRect)
    {
    }

    public void PopClip()
    {
    }

    /// <summary>
    /// Code that loads texture files cannot run on this renderer. Textures have to be created from
    /// pixels.
    /// </summary>
    public ITexture LoadTexture(string path) => throw new NotSupportedException();

    /// <summary>
    /// Keeps the size for layout code and drops the pixels.
    /// </summary>
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => new Texture(width, height);

    /// <summary>Fonts measure as the recording renderer's fixed-advance stand-in.</summary>
    public IFontFace LoadFont(string path, int pixelSize, ReadOnlySpan<int> codepoints) =>
        new RecordingRenderer(Vector2.One).LoadFont(path, pixelSize, codepoints);

    public void EndFrame()
    {
    }

    public void BeginWorld(in WorldView view)
    {
    }

    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> tints)
    {
    }

    public void DrawQuads(ITexture? texture, ReadOnlySpan<WorldVertex> vertices, QuadBlend blend, WorldQuadKind kind)
    {
    }

    public void EndWorld()
    {
    }

    /// <summary>
    /// As a record it compares by value: two textures of 8 by 8 are equal though they are separate
    /// objects.
    /// </summary>
    private sealed record Texture(int Width, int Height) : ITexture;
}
