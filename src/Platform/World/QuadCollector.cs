using System.Diagnostics;
using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World;

/// <summary>
/// Gathers a frame's camera-facing quads as items (one drawable's quads each), then hands them to
/// the renderer sorted by draw layer, then texture, then far to near, one call per run of equal
/// layer and texture. Its arrays grow and are kept, so a warm frame allocates nothing.
/// </summary>
internal sealed class QuadCollector
{
    private readonly Dictionary<ITexture, int> textureKeys = new(ReferenceEqualityComparer.Instance);
    private readonly List<ITexture?> textures = [null];
    private WorldVertex[] staging = new WorldVertex[256];
    private WorldVertex[] sorted = new WorldVertex[256];
    private Item[] items = new Item[64];
    private int vertexCount;
    private int itemCount;
    private long spentInRenderer;

    public int ItemCount => itemCount;

    public void Clear()
    {
        vertexCount = 0;
        itemCount = 0;
    }

    /// <summary>Starts the quads of one drawable.</summary>
    public void Begin(int order, ITexture? texture, float depth)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, itemCount * 2);
        }

        items[itemCount] = new Item(order, KeyOf(texture), depth, itemCount, vertexCount, 0);
        itemCount++;
    }

    /// <summary>A rectangle in the camera's plane around <paramref name="anchor"/>, corners in world units along the camera's right and up.</summary>
    public void Rect(Vector3 anchor, in BillboardFrame frame, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var ll = anchor + (frame.Right * min.X) + (frame.Up * min.Y);
        var lr = anchor + (frame.Right * max.X) + (frame.Up * min.Y);
        var ur = anchor + (frame.Right * max.X) + (frame.Up * max.Y);
        var ul = anchor + (frame.Right * min.X) + (frame.Up * max.Y);
        Quad(ll, lr, ur, ul, uvMin, uvMax, color);
    }

    /// <summary>Four corners: lower left, lower right, upper right, upper left (texture v runs down).</summary>
    public void Quad(Vector3 ll, Vector3 lr, Vector3 ur, Vector3 ul, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (vertexCount + 4 > staging.Length)
        {
            Array.Resize(ref staging, staging.Length * 2);
        }

        staging[vertexCount++] = new WorldVertex(ll, new Vector2(uvMin.X, uvMax.Y), color);
        staging[vertexCount++] = new WorldVertex(lr, new Vector2(uvMax.X, uvMax.Y), color);
        staging[vertexCount++] = new WorldVertex(ur, new Vector2(uvMax.X, uvMin.Y), color);
        staging[vertexCount++] = new WorldVertex(ul, new Vector2(uvMin.X, uvMin.Y), color);
        items[itemCount - 1].Count += 4;
    }

    /// <summary>
    /// Sends everything gathered, sorted, in as few calls as the layers and textures allow; returns
    /// the calls made, and in <paramref name="rendererTicks"/> the time spent inside the renderer.
    /// </summary>
    public int Flush(IWorldRenderer renderer, QuadBlend blend, WorldQuadKind kind, out long rendererTicks)
    {
        spentInRenderer = 0;
        var span = items.AsSpan(0, itemCount);
        span.Sort();
        if (sorted.Length < vertexCount)
        {
            sorted = new WorldVertex[staging.Length];
        }

        var calls = 0;
        var written = 0;
        var runStart = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var item = span[i];
            if (i > 0 && (item.Order != span[i - 1].Order || item.Texture != span[i - 1].Texture))
            {
                calls += Submit(renderer, runStart, written, span[i - 1].Texture, blend, kind);
                runStart = written;
            }

            staging.AsSpan(item.Start, item.Count).CopyTo(sorted.AsSpan(written));
            written += item.Count;
        }

        if (span.Length > 0)
        {
            calls += Submit(renderer, runStart, written, span[^1].Texture, blend, kind);
        }

        Clear();
        rendererTicks = spentInRenderer;
        return calls;
    }

    private int Submit(IWorldRenderer renderer, int start, int end, int texture, QuadBlend blend, WorldQuadKind kind)
    {
        if (end <= start)
        {
            return 0;
        }

        var t = Stopwatch.GetTimestamp();
        renderer.DrawQuads(textures[texture], sorted.AsSpan(start, end - start), blend, kind);
        spentInRenderer += Stopwatch.GetTimestamp() - t;
        return 1;
    }

    private int KeyOf(ITexture? texture)
    {
        if (texture is null)
        {
            return 0;
        }

        if (!textureKeys.TryGetValue(texture, out var key))
        {
            key = textures.Count;
            textures.Add(texture);
            textureKeys[texture] = key;
        }

        return key;
    }

    /// <summary>One drawable's quads: sorted by layer, texture, far to near, then the order they came in.</summary>
    private record struct Item(int Order, int Texture, float Depth, int Sequence, int Start, int Count) : IComparable<Item>
    {
        public readonly int CompareTo(Item other)
        {
            var c = Order.CompareTo(other.Order);
            if (c == 0)
            {
                c = Texture.CompareTo(other.Texture);
            }

            if (c == 0)
            {
                c = other.Depth.CompareTo(Depth);
            }

            return c != 0 ? c : Sequence.CompareTo(other.Sequence);
        }
    }
}
