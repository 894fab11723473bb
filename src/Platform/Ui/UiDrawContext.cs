using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// What a graphic draws into: it converts interface-space corners to screen pixels through the
/// graphic's canvas, applies the group alpha, and batches triangles per texture. In hierarchy
/// order each change of texture starts a new batch; with <see cref="BatchByTexture"/> a graphic
/// joins an earlier batch of its texture when nothing drawn in between overlaps it, so the
/// pixels come out the same with far fewer batches. Buffers are reused, so a static screen
/// allocates nothing per frame.
/// </summary>
public sealed partial class UiDrawContext
{
    private Vertex2D[] vertices = new Vertex2D[1024];
    private int count;
    private ITexture? batchTexture;

    internal UiDrawContext(IRenderer renderer)
    {
        Renderer = renderer;
    }

    public IRenderer Renderer { get; }

    /// <summary>The canvas the current graphic is drawn through.</summary>
    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>Product of the canvas-group alphas above the current graphic.</summary>
    public float Alpha { get; internal set; } = 1;

    public Vector2 ToScreen(Vector3 world) => Canvas.WorldToScreen(world);

    /// <summary>
    /// A quad given by its world corners (lower-left, upper-left, upper-right, lower-right) and the
    /// matching corners of the texture rect in 0..1 units (uvMin lower-left, uvMax upper-right, v down).
    /// </summary>
    public void AddQuad(Vector3 ll, Vector3 ul, Vector3 ur, Vector3 lr, Vector2 uvMin, Vector2 uvMax, Color color, ITexture? texture)
    {
        var tint = color.WithAlpha(color.A * Alpha);
        if (tint.A <= 0)
        {
            return;
        }

        var a = new Vertex2D(ToScreen(ll), new Vector2(uvMin.X, uvMax.Y), tint);
        var b = new Vertex2D(ToScreen(ul), new Vector2(uvMin.X, uvMin.Y), tint);
        var c = new Vertex2D(ToScreen(ur), new Vector2(uvMax.X, uvMin.Y), tint);
        var d = new Vertex2D(ToScreen(lr), new Vector2(uvMax.X, uvMax.Y), tint);
        AddTriangle(a, b, c, texture);
        AddTriangle(a, c, d, texture);
    }

    /// <summary>One triangle in screen pixels, tint already applied (alpha is still multiplied by the group alpha).</summary>
    public void AddTriangle(Vertex2D a, Vertex2D b, Vertex2D c, ITexture? texture)
    {
        if (BatchByTexture)
        {
            AddSorted(a, b, c, texture);
            return;
        }

        if (!ReferenceEquals(texture, batchTexture))
        {
            Flush();
            batchTexture = texture;
        }

        if (count + 3 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[count++] = a;
        vertices[count++] = b;
        vertices[count++] = c;
    }

    /// <summary>Sends what was batched to the renderer (before a clip change and at the end of the frame).</summary>
    public void Flush()
    {
        if (BatchByTexture)
        {
            FlushSorted();
            return;
        }

        if (count > 0)
        {
            Renderer.DrawTriangles(vertices.AsSpan(0, count), batchTexture);
            count = 0;
        }
    }
}
