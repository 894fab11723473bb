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

        foreach (var canvas in canvases)
        {
            context.Canvas = canvas;
            DrawNode(canvas.Node, canvas, GroupAlpha(canvas.Node.Parent), isCanvasRoot: true);
        }

        context.Flush();
        AfterDraw?.Invoke(renderer);
    }

    private void CollectCanvases()
    {
        canvases.Clear();
        CollectFrom(host.ActiveScene.Root);
        CollectFrom(host.PersistentScene.Root);
        // List.Sort is not stable; insertion sort keeps hierarchy order among equal sort orders.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private void CollectFrom(Node node)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (component is Canvas { Enabled: true, IsDestroyed: false } canvas && (canvas.IsRootCanvas || canvas.OverrideSorting))
            {
                canvases.Add(canvas);
                break;
            }
        }

        foreach (var child in node.Children)
        {
            CollectFrom(child);
        }
    }

    private static float GroupAlpha(Node? node)
    {
        var alpha = 1f;
        for (; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is CanvasGroup { Enabled: true } group)
                {
                    alpha *= group.Alpha;
                }
            }
        }

        return alpha;
    }
}
