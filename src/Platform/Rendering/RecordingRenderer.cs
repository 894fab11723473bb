/*
 * Calls between BeginFrame and EndFrame pile up in private lists: each drawing call adds a line of
 * text, and triangles, meshes and quads also add a typed record. EndFrame checks that clips and
 * the world are closed, then copies the lists into the LastFrame properties, so readers see the
 * previous completed frame until it succeeds. World drawing must sit between BeginWorld and
 * EndWorld, once per frame at most. Textures are fakes with a name and a size but no pixels.
 */
using System.Buffers.Binary;
using System.Numerics;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Rendering;

/// <summary>
/// A renderer that draws nothing and keeps the last frame's calls, for headless tests: the 2D
/// triangle batches and the 3D world's mesh batches and quad runs. Fonts are a fixed-advance
/// stand-in so text layout is predictable: every glyph is 0.6 × size wide and as high as the
/// size, and a face has the characters it was loaded with.
/// </summary>
public sealed class RecordingRenderer(Vector2 screenSize) : IRenderer, IWorldRenderer
{
    private readonly List<string> current = [];
    /// <summary>
    /// Each entry is already cut to the ones below it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<RectF> clips = new();
    private readonly List<RecordedBatch> currentBatches = [];
    private readonly List<RecordedMeshDraw> currentMeshes = [];
    private readonly List<RecordedQuadDraw> currentQuads = [];
    /// <summary>
    /// Stays set after EndWorld until the next BeginFrame: it marks that this frame had a world and
    /// supplies the view for LastFrameWorld.
    /// </summary>
    private WorldView? currentView;
    private bool inWorld;
    private int createdTextures;

    public Vector2 ScreenSize { get; set; } = screenSize;

    /// <summary>The draw calls of the last completed frame.</summary>
    public IReadOnlyList<string> LastFrame { get; private set; } = [];

    /// <summary>
    /// Rises only at the end of EndFrame, so a frame refused there is not counted.
    /// </summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Triangles drawn in the last completed frame.</summary>
    public int LastFrameTriangles { get; private set; }

    /// <summary>The triangle batches of the last completed frame, with their vertices, in draw order.</summary>
    public IReadOnlyList<RecordedBatch> LastFrameBatches { get; private set; } = [];

    /// <summary>The 3D part of the last completed frame; null when that frame drew no world.</summary>
    public RecordedWorld? LastFrameWorld { get; private set; }

    /// <summary>Textures made through <see cref="CreateTexture"/> so far (generated sprites are cached, so this stays small).</summary>
    public int CreatedTextures => createdTextures;

    public int ClipDepth => clips.Count;

    private int currentTriangles;

    public void BeginFrame(Color clear)
    {
        current.Clear();
        currentBatches.Clear();
        currentTriangles = 0;
        currentMeshes.Clear();
        currentQuads.Clear();
        currentView = null;
        current.Add($"clear {clear}");
    }

    public void BeginWorld(in WorldView view)
    {
        // Because currentView outlives EndWorld, a second world in the same frame is refused even
        // when the first was properly closed.
        if (inWorld || currentView is not null)
        {
            throw new InvalidOperationException("The world was begun twice in one frame.");
        }

        inWorld = true;
        currentView = view;
        current.Add("world");
    }

    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> tints)
    {
        RequireWorld();
        // Transforms and tints are matched by index, so the lengths must agree; 3 transforms with
        // 2 tints throws, and so does an empty draw.
        if (transforms.Length != tints.Length || transforms.IsEmpty)
        {
            throw new ArgumentException("One tint per instance, and at least one instance.", nameof(tints));
        }

        // The spans are valid only during the call, so the record takes its own arrays and later
        // changes to the caller's buffers do not alter it.
        currentMeshes.Add(new RecordedMeshDraw(mesh, material, transforms.ToArray(), tints.ToArray()));
        current.Add($"mesh {mesh.Name} {material.Name} x{transforms.Length}");
    }

    public void DrawQuads(ITexture? texture, ReadOnlySpan<WorldVertex> vertices, QuadBlend blend, WorldQuadKind kind)
    {
        RequireWorld();
        // Eight vertices pass as two quads; six or none throw.
        if (vertices.Length % 4 != 0 || vertices.IsEmpty)
        {
            throw new ArgumentException("Quads need four corners each.", nameof(vertices));
        }

        currentQuads.Add(new RecordedQuadDraw(kind, texture, blend, vertices.ToArray()));
        // "none" stands for a null texture and equally for a texture that this class did not make.
        current.Add($"quads {kind} {vertices.Length / 4} {(texture as FakeTexture)?.Name ?? "none"}");
    }

    public void EndWorld()
    {
        RequireWorld();
        inWorld = false;
    }

    public void FillRect(RectF rect, Color color) => current.Add($"rect {rect} {color}");

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        current.Add($"text \"{text}\" {position} {size} {color}");

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture)
    {
        // Unlike DrawQuads, an empty span passes here (0 % 3 is 0) and is recorded as a batch of
        // zero triangles.
        if (vertices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles need three vertices each.", nameof(vertices));
        }

        currentTriangles += vertices.Length / 3;
        currentBatches.Add(new RecordedBatch(vertices.ToArray(), texture));
        current.Add($"triangles {vertices.Length / 3} {(texture as FakeTexture)?.Name ?? "none"}");
    }

    public void PushClip(RectF screenRect)
    {
        // Intersecting with the top entry is enough to honour the whole stack: 100x100 at 0,0
        // followed by 100x100 at 50,50 leaves 50x50 at 50,50.
        var clip = clips.Count == 0 ? screenRect : Intersect(clips.Peek(), screenRect);
        clips.Push(clip);
        current.Add($"clip {clip}");
    }

    public void PopClip()
    {
        // Pop throws on an empty stack, so a PopClip without its PushClip fails here, before
        // "unclip" is recorded.
        clips.Pop();
        current.Add("unclip");
    }

    public ITexture LoadTexture(string path)
    {
        // Read the PNG header only: tests need real sizes, not pixels.
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(path))
        {
            // A file shorter than 24 bytes throws here instead of giving a texture with a made-up
            // size.
            file.ReadExactly(header);
        }

        // A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type, which puts the width at byte 16 and the height at byte 20, both big-endian.
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return new FakeTexture(Path.GetFileName(path), width, height);
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // RGBA8 takes four bytes a pixel, so a 2x3 texture needs exactly 24 bytes.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        // Counted only after the size check and before naming, so the first texture is
        // "generated1" and a refused call uses up no number.
        createdTextures++;
        return new FakeTexture($"generated{createdTextures}", width, height);
    }

    /// <summary>Texture rectangles replaced so far.</summary>
    public int TextureUpdates { get; private set; }

    public void UpdateTexture(ITexture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // A rectangle may touch the far edges: in a 64 wide texture, x 32 with width 32 passes and
        // width 33 throws.
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > texture.Width || y + height > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"The rectangle {x},{y} {width}x{height} is outside the {texture.Width}x{texture.Height} texture.");
        }

        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        // The pixels are dropped once checked; the count is the only trace, and no line is added
        // to the frame.
        TextureUpdates++;
    }

    public IFontFace LoadFont(string path, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Font not found.", path);
        }

        // An empty list turns into null, which TryGetGlyph reads as no restriction; otherwise the
        // set also folds repeated codepoints together.
        return new FakeFontFace(pixelSize, codepoints.IsEmpty ? null : [.. codepoints]);
    }

    public void EndFrame()
    {
        // Both checks run before anything is published, so a frame that fails them leaves the
        // LastFrame properties as they were.
        if (clips.Count != 0)
        {
            throw new InvalidOperationException($"{clips.Count} clip(s) were pushed and not popped this frame.");
        }

        if (inWorld)
        {
            throw new InvalidOperationException("The world was begun and not ended this frame.");
        }

        // Copies are needed because BeginFrame clears these same lists. A world that was begun but
        // drew nothing gives a RecordedWorld with empty lists, not null.
        LastFrameWorld = currentView is { } view ? new RecordedWorld(view, currentMeshes.ToArray(), currentQuads.ToArray()) : null;
        LastFrame = current.ToArray();
        LastFrameTriangles = currentTriangles;
        LastFrameBatches = currentBatches.ToArray();
        FramesDrawn++;
    }

    private void RequireWorld()
    {
        // Tests inWorld and not currentView, since the view is still set after EndWorld, when
        // drawing must be refused again.
        if (!inWorld)
        {
            throw new InvalidOperationException("World drawing outside BeginWorld and EndWorld.");
        }
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.XMax, b.XMax);
        var bottom = Math.Min(a.YMax, b.YMax);
        // Rectangles that do not meet give a negative extent, which is held at zero: spans 0..10
        // and 20..30 give x 20, right 10 and so width 0.
        return new RectF(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private sealed record FakeTexture(string Name, int Width, int Height) : ITexture;

    /// <summary>Has exactly the characters it was asked for (any printable one when asked for none).</summary>
    private sealed class FakeFontFace(float size, HashSet<int>? codepoints) : IFontFace
    {
        public float Size { get; } = size;

        public float LineHeight => Size * 1.2f;

        public ITexture Atlas { get; } = new FakeTexture("font", 256, 256);

        public bool TryGetGlyph(int codepoint, out Glyph glyph)
        {
            // At size 20 the glyph is 12 wide, 20 high and advances 12. It is filled in even when
            // the result is false, so callers must go by the return value.
            glyph = new Glyph(codepoint, new RectF(0, 0, Size * 0.6f, Size), Vector2.Zero, Size * 0.6f);
            // Codepoints below 32 are refused even when the face was loaded with them.
            return codepoint >= 32 && (codepoints is null || codepoints.Contains(codepoint));
        }
    }
}
