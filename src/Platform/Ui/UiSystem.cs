using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// Draws every canvas of the scenes as the interface layer of the frame (over the 3D world) and
/// answers which graphic is under a screen point. Canvases draw by sort order (stable: active
/// scene before the kept scene, then hierarchy order); inside a canvas, graphics draw depth first,
/// children over parents. Hits go the other way.
/// </summary>
public sealed partial class UiSystem
{
    private readonly SceneHost host;
    private readonly FrameRenderer frames;
    private readonly UiDrawContext context;
    private readonly List<Canvas> canvases = [];
    private readonly List<DrawnGraphic> drawn = [];
    private readonly Stack<RectF> clipStack = new();
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>An interface that owns its frames: it clears to <paramref name="clear"/> and draws nothing under the canvases.</summary>
    public UiSystem(SceneHost host, IRenderer renderer, Color clear)
        : this(host, new FrameRenderer(host.Loop, renderer) { ClearColor = clear })
    {
    }

    /// <summary>An interface drawn as the <see cref="FrameRenderer.InterfaceLayer"/> of <paramref name="frames"/>.</summary>
    public UiSystem(SceneHost host, FrameRenderer frames)
    {
        this.host = host;
        this.frames = frames;
        Renderer = frames.Renderer;
        context = new UiDrawContext(Renderer);
        frames.AddLayer(FrameRenderer.InterfaceLayer, DrawCanvases);
    }

    public IRenderer Renderer { get; }

    /// <summary>What the frame is cleared to before anything draws.</summary>
    public Color ClearColor
    {
        get => frames.ClearColor;
        set => frames.ClearColor = value;
    }

    /// <summary>
    /// Lets graphics that overlap nothing drawn between them share a batch of their texture, so a
    /// screen of icons, bars and texts makes a handful of batches instead of one per change of
    /// texture; the pixels come out the same. Off by default, keeping hierarchy-order batches.
    /// </summary>
    public bool BatchByTexture
    {
        get => context.BatchByTexture;
        set => context.BatchByTexture = value;
    }

    /// <summary>The white sprite plain rectangles take while batching by texture (the shapes' atlas has one).</summary>
    public Sprite? WhitePixel
    {
        get => context.WhitePixel;
        set => context.WhitePixel = value;
    }

    /// <summary>Graphics drawn in the last frame, in draw order (the last is on top).</summary>
    public IReadOnlyList<DrawnGraphic> Drawn => drawn;

    /// <summary>Extra drawing after the interface (developer overlays, the placeholder screen).</summary>
    public event Action<IRenderer>? AfterDraw;

    /// <summary>Draws one whole frame now: the layers under the interface, then the canvases.</summary>
    public void Draw() => frames.DrawFrame();

    private void DrawCanvases(IRenderer renderer)
    {
        drawn.Clear();
        CollectCanvases();
        foreach (var canvas in canvases)
        {
            if (canvas.IsRootCanvas)
            {
                canvas.Fit(Renderer.ScreenSize);
            }
        }

        // Canvases drawn in their own turn keep the clip of the masks above them; neighbours under the
        // same masks share one clip, so their drawing still batches.
        RectF? canvasClip = null;
        foreach (var canvas in canvases)
        {
            context.Canvas = canvas;
            var clip = canvas.IsRootCanvas ? null : AncestorMaskClip(canvas);
            if (clip != canvasClip)
            {
                SetCanvasClip(canvasClip, clip);
                canvasClip = clip;
            }

            DrawNode(canvas.Node, canvas, GroupAlpha(canvas.Node.Parent), isCanvasRoot: true);
        }

        SetCanvasClip(canvasClip, null);

        context.Flush();
        AfterDraw?.Invoke(renderer);
    }

    /// <summary>
    /// The canvases to draw: root or overriding ones, at most one a node, on live nodes of the
    /// active scene and then the kept scene, in hierarchy order; then by sort order, keeping that
    /// order among equal ones.
    /// </summary>
    private void CollectCanvases()
    {
        canvases.Clear();
        var live = CanvasRegistry.For(host).Canvases;
        for (var i = 0; i < live.Count; i++)
        {
            var canvas = live[i];
            var scene = canvas.Node.Scene;
            if (canvas.Enabled && !canvas.IsDestroyed && (scene == host.ActiveScene || scene == host.PersistentScene)
                && (canvas.IsRootCanvas || canvas.OverrideSorting) && FirstCanvasOn(canvas))
            {
                canvases.Add(canvas);
            }
        }

        // Insertion sort: stable, allocation free, and there are only a few canvases.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder > b.SortOrder;
        }

        var sceneA = a.Node.Scene == host.ActiveScene ? 0 : 1;
        var sceneB = b.Node.Scene == host.ActiveScene ? 0 : 1;
        return sceneA != sceneB ? sceneA > sceneB : CanvasRegistry.ComparePreorder(a.Node, b.Node) > 0;
    }

    /// <summary>A node draws through the first of its canvases that qualifies, as the hierarchy walk did.</summary>
    private static bool FirstCanvasOn(Canvas canvas)
    {
        var components = canvas.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true, IsDestroyed: false } first && (first.IsRootCanvas || first.OverrideSorting))
            {
                return first == canvas;
            }
        }

        return false;
    }

    private static float GroupAlpha(Node? node)
    {
        var alpha = 1f;
        for (; node is not null; node = node.Parent)
        {
            for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
            {
                var component = node.Components[componentIndex];
                if (component is CanvasGroup { Enabled: true } group)
                {
                    alpha *= group.Alpha;
                }
            }
        }

        return alpha;
    }
}
