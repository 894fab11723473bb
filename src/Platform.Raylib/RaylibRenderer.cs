using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.World;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Mesh = Cellkeep.Platform.World.Mesh;
using Material = Cellkeep.Platform.World.Material;

namespace Cellkeep.Platform.Raylib;

/// <summary>Draws into the raylib window, the interface and the 3D world; made by <see cref="RaylibWindowHost"/>, which owns the window.</summary>
public sealed class RaylibRenderer : IRenderer, IWorldRenderer, IDisposable
{
    private readonly Stack<RectF> clips = new();
    private string? capturePath;
    private RaylibWorldRenderer? world;
    private bool presentPending;

    internal RaylibRenderer()
    {
    }

    public Vector2 ScreenSize => new(Rl.GetRenderWidth(), Rl.GetRenderHeight());

    /// <summary>Time the last frame's world draws took to hand to GL, milliseconds.</summary>
    public double WorldSubmitMilliseconds => world?.LastSubmitMilliseconds ?? 0;

    /// <summary>GL draws of the last frame's world.</summary>
    public int WorldGlDrawsLastFrame => world?.LastGlDraws ?? 0;

    /// <summary>Triangles of the last frame's world handed to GL (meshes and quads).</summary>
    public int WorldGlTrianglesLastFrame => world?.LastGlTriangles ?? 0;

    /// <summary>
    /// Time the last present took (the wait for the rasteriser to finish), milliseconds. A frame is
    /// flushed to the rasteriser as it ends and presented as the next one begins to draw, so a
    /// software rasteriser works while the game updates.
    /// </summary>
    public double PresentMilliseconds { get; private set; }

    /// <summary>Interface triangle lists drawn in the last frame, each one texture's run.</summary>
    public int TriangleBatchesLastFrame { get; private set; }

    private int triangleBatches;

    public void BeginFrame(Rendering.Color clear)
    {
        triangleBatches = 0;
        Present();
        Rl.BeginDrawing();
        Rl.ClearBackground(ToRaylib(clear));
        // Interface triangles come in either winding; nothing 2D should be culled.
        Rlgl.DisableBackfaceCulling();
    }

    public void BeginWorld(in WorldView view)
    {
        world ??= new RaylibWorldRenderer();
        world.BeginWorld(view);
    }

    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Rendering.Color> tints) =>
        World().DrawMeshInstances(mesh, material, transforms, tints);

    public void DrawQuads(ITexture? texture, ReadOnlySpan<WorldVertex> vertices, QuadBlend blend, WorldQuadKind kind) =>
        World().DrawQuads(texture, vertices, blend, kind);

    public void EndWorld() => World().EndWorld();

    public void Dispose()
    {
        world?.Dispose();
        world = null;
    }

    public void FillRect(RectF rect, Rendering.Color color) =>
        Rl.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    public void DrawText(string text, Vector2 position, float size, Rendering.Color color) =>
        Rl.DrawTextEx(Rl.GetFontDefault(), text, position, size, Spacing(size), ToRaylib(color));

    /// <summary>Size in pixels that <see cref="DrawText"/> would cover, for centring and layout.</summary>
    public Vector2 MeasureText(string text, float size) =>
        Rl.MeasureTextEx(Rl.GetFontDefault(), text, size, Spacing(size));

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture)
    {
        var textureId = texture is RaylibTexture t ? t.Texture.Id : Rlgl.GetTextureIdDefault();
        triangleBatches++;

        // rlgl keeps one texture per run of one primitive mode, and starting a mode drops the
        // texture; raylib's own textured drawing uses quads, so each triangle goes in as a quad
        // whose last corner repeats (rlgl splits a quad 0-1-2, 0-2-3, so the second half is empty).
        const int trianglesPerChunk = 256;
        for (var start = 0; start < vertices.Length; start += 3 * trianglesPerChunk)
        {
            var slice = vertices.Slice(start, Math.Min(3 * trianglesPerChunk, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(slice.Length / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin((int)DrawMode.Quads);
            for (var i = 0; i + 2 < slice.Length; i += 3)
            {
                Vertex(slice[i]);
                Vertex(slice[i + 1]);
                Vertex(slice[i + 2]);
                Vertex(slice[i + 2]);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(in Vertex2D v)
    {
        Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    public void PushClip(RectF screenRect)
    {
        var clip = clips.Count == 0 ? screenRect : Intersect(clips.Peek(), screenRect);
        clips.Push(clip);
        ApplyClip();
    }

    public void PopClip()
    {
        clips.Pop();
        ApplyClip();
    }

    public ITexture LoadTexture(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Texture not found.", path);
        }

        var texture = Rl.LoadTexture(path);
        if (texture.Id == 0)
        {
            throw new InvalidDataException($"Could not load the texture {path}.");
        }

        Prepare(texture);
        return new RaylibTexture(texture);
    }

    public unsafe ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Rl.LoadTextureFromImage(image);
            Prepare(texture);
            return new RaylibTexture(texture);
        }
    }

    public unsafe void UpdateTexture(ITexture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (texture is not RaylibTexture t)
        {
            throw new ArgumentException("Not a texture of this renderer.", nameof(texture));
        }

        if (rgba.Length != width * height * 4 || x < 0 || y < 0 || x + width > t.Width || y + height > t.Height)
        {
            throw new ArgumentException($"The rectangle {x},{y} {width}x{height} and its pixels do not fit the {t.Width}x{t.Height} texture.", nameof(rgba));
        }

        fixed (byte* data = rgba)
        {
            Rl.UpdateTextureRec(t.Texture, new Rectangle(x, y, width, height), data);
        }
    }

    public IFontFace LoadFont(string path, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Font not found.", path);
        }

        var points = codepoints.ToArray();
        var font = Rl.LoadFontEx(path, pixelSize, points, points.Length);
        if (font.GlyphCount == 0)
        {
            throw new InvalidDataException($"Could not load the font {path}.");
        }

        Prepare(font.Texture);
        return new RaylibFontFace(font);
    }

    public void EndFrame()
    {
        TriangleBatchesLastFrame = triangleBatches;
        if (clips.Count > 0)
        {
            clips.Clear();
            ApplyClip();
            Log.Error("A clip was left pushed at the end of the frame.");
        }

        if (capturePath is { } path)
        {
            capturePath = null;
            Capture(path);
        }

        if (GlFlush.Available)
        {
            Rlgl.DrawRenderBatchActive();
            GlFlush.Run();
            presentPending = true;
            return;
        }

        presentPending = true;
        Present();
    }

    /// <summary>Shows the frame drawn last, if it is not shown yet (raylib also gathers input here).</summary>
    private void Present()
    {
        if (!presentPending)
        {
            return;
        }

        presentPending = false;
        var presenting = System.Diagnostics.Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        PresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(presenting).TotalMilliseconds;
    }

    internal void RequestCapture(string path) => capturePath = path;

    private RaylibWorldRenderer World() => world ?? throw new InvalidOperationException("World drawing before BeginWorld.");

    private static void Capture(string path)
    {
        // Draw calls are batched: flush them, then read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Rl.ExportImage(image, path))
            {
                Log.Message($"Saved a screenshot to {path}.");
            }
            else
            {
                Log.Error($"Could not save the screenshot to {path}.");
            }
        }
        catch (IOException e)
        {
            Log.Exception(e, $"Could not save the screenshot to {path}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Exception(e, $"Could not save the screenshot to {path}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (clips.Count == 0)
        {
            Rl.EndScissorMode();
            return;
        }

        var c = clips.Peek();
        Rl.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    /// <summary>
    /// Smooth scaling, and edges that clamp: with raylib's default repeat, a sprite's border pixels
    /// would blend with the opposite side of its texture.
    /// </summary>
    private static void Prepare(Texture2D texture)
    {
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new RectF(x, y, Math.Max(0, Math.Min(a.XMax, b.XMax) - x), Math.Max(0, Math.Min(a.YMax, b.YMax) - y));
    }

    // The same letter spacing raylib's own DrawText uses: a tenth of the size for the built-in font.
    private static float Spacing(float size) => size / 10f;

    private static RaylibColor ToRaylib(Rendering.Color color) => new(color.R8, color.G8, color.B8, color.A8);
}
