using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui;

public sealed partial class UiDrawContext
{
    private Item[] items = new Item[64];
    private int itemCount;
    private Run[] runs = new Run[16];
    private int runCount;
    private int[] runOf = new int[64];
    private int[] nextInRun = new int[64];
    private Vertex2D[] sorted = new Vertex2D[1024];
    private bool newItem = true;

    /// <summary>
    /// Lets a graphic draw in an earlier batch of its texture when nothing drawn since then
    /// overlaps it on screen; plain rectangles then take <see cref="WhitePixel"/>'s texture, so
    /// they batch with the shapes beside it.
    /// </summary>
    public bool BatchByTexture { get; set; }

    /// <summary>A white sprite (the shapes' atlas has one) that untextured triangles draw with while <see cref="BatchByTexture"/> is on.</summary>
    public Sprite? WhitePixel { get; set; }

    /// <summary>Batches the context sent in its last flush while sorting, for tests and figures.</summary>
    public int LastFlushBatches { get; private set; }

    /// <summary>Starts a new item: the next triangles belong to another graphic.</summary>
    internal void BeginGraphic() => newItem = true;

    private void AddSorted(Vertex2D a, Vertex2D b, Vertex2D c, ITexture? texture)
    {
        if (texture is null && WhitePixel is { } white)
        {
            texture = white.Texture;
            var uv = white.Rect.Center / new Vector2(white.Texture.Width, white.Texture.Height);
            a = a with { Uv = uv };
            b = b with { Uv = uv };
            c = c with { Uv = uv };
        }

        if (newItem || itemCount == 0 || !ReferenceEquals(items[itemCount - 1].Texture, texture))
        {
            if (itemCount == items.Length)
            {
                Array.Resize(ref items, itemCount * 2);
            }

            items[itemCount++] = new Item(texture, count, 0, new Vector2(float.MaxValue), new Vector2(float.MinValue));
            newItem = false;
        }

        if (count + 3 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[count++] = a;
        vertices[count++] = b;
        vertices[count++] = c;
        ref var item = ref items[itemCount - 1];
        item.Count += 3;
        item.Min = Vector2.Min(item.Min, Vector2.Min(a.Position, Vector2.Min(b.Position, c.Position)));
        item.Max = Vector2.Max(item.Max, Vector2.Max(a.Position, Vector2.Max(b.Position, c.Position)));
    }

    /// <summary>
    /// Puts each item into the latest batch of its texture that comes after every earlier item it
    /// overlaps, or opens a new batch, then sends the batches in order.
    /// </summary>
    private void FlushSorted()
    {
        runCount = 0;
        if (runOf.Length < itemCount)
        {
            Array.Resize(ref runOf, items.Length);
            Array.Resize(ref nextInRun, items.Length);
        }

        for (var i = 0; i < itemCount; i++)
        {
            var run = Place(i);
            runOf[i] = run;
            nextInRun[i] = -1;
            if (runs[run].Last >= 0)
            {
                nextInRun[runs[run].Last] = i;
            }
            else
            {
                runs[run].First = i;
            }

            runs[run].Last = i;
        }

        if (sorted.Length < count)
        {
            Array.Resize(ref sorted, vertices.Length);
        }

        var batches = 0;
        for (var r = 0; r < runCount; r++)
        {
            var written = 0;
            for (var i = runs[r].First; i >= 0; i = nextInRun[i])
            {
                vertices.AsSpan(items[i].Start, items[i].Count).CopyTo(sorted.AsSpan(written));
                written += items[i].Count;
            }

            if (written > 0)
            {
                Renderer.DrawTriangles(sorted.AsSpan(0, written), runs[r].Texture);
                batches++;
            }
        }

        LastFlushBatches = batches;
        count = 0;
        itemCount = 0;
        newItem = true;
    }

    private int Place(int index)
    {
        ref readonly var item = ref items[index];
        var candidate = -1;
        for (var r = runCount - 1; r >= 0; r--)
        {
            if (ReferenceEquals(runs[r].Texture, item.Texture) && candidate < 0)
            {
                candidate = r;
            }

            if (Overlaps(r, index))
            {
                // Nothing may move in front of what it overlaps: the batch it joins comes at or after this one.
                return candidate >= 0 ? Join(candidate, item) : Open(item);
            }
        }

        return candidate >= 0 ? Join(candidate, item) : Open(item);
    }

    private bool Overlaps(int run, int index)
    {
        ref readonly var item = ref items[index];
        if (!Touch(runs[run].Min, runs[run].Max, item.Min, item.Max))
        {
            return false;
        }

        for (var i = runs[run].First; i >= 0; i = nextInRun[i])
        {
            if (Touch(items[i].Min, items[i].Max, item.Min, item.Max))
            {
                return true;
            }
        }

        return false;
    }

    private int Join(int run, in Item item)
    {
        runs[run].Min = Vector2.Min(runs[run].Min, item.Min);
        runs[run].Max = Vector2.Max(runs[run].Max, item.Max);
        return run;
    }

    private int Open(in Item item)
    {
        if (runCount == runs.Length)
        {
            Array.Resize(ref runs, runCount * 2);
        }

        runs[runCount] = new Run(item.Texture, item.Min, item.Max, -1, -1);
        return runCount++;
    }

    /// <summary>Boxes that share some area; boxes that only touch along an edge cover no pixel twice.</summary>
    private static bool Touch(Vector2 minA, Vector2 maxA, Vector2 minB, Vector2 maxB) =>
        minA.X < maxB.X && minB.X < maxA.X && minA.Y < maxB.Y && minB.Y < maxA.Y;

    /// <summary>The triangles of one graphic in one texture, and the screen box around them.</summary>
    private record struct Item(ITexture? Texture, int Start, int Count, Vector2 Min, Vector2 Max);

    /// <summary>One batch to send: its texture, the box around everything in it, and its first and last items.</summary>
    private record struct Run(ITexture? Texture, Vector2 Min, Vector2 Max, int First, int Last);
}
