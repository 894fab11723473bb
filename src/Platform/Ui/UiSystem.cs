using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// Draws every canvas of the scenes in the draw phase and answers which graphic is under a screen
/// point. Canvases draw by sort order (stable: active scene before the kept scene, then hierarchy
/// order); inside a canvas, graphics draw depth first, children over parents. Hits go the other way.
/// </summary>
public sealed partial class UiSystem
{
    private readonly SceneHost host;
    private readonly UiDrawContext context;
    private readonly List<Canvas> canvases = [];
    private readonly List<DrawnGraphic> drawn = [];
    private readonly Stack<RectF> clipStack = new();
    private readonly Vector3[] corners = new Vector3[4];

    public UiSystem(SceneHost host, IRenderer renderer, Color clear)
    {
        this.host = host;
        Renderer = renderer;
        ClearColor = clear;
        context = new UiDrawContext(renderer);
        host.Loop.AddPhaseHandler(FramePhase.Draw, Draw);
    }

    public IRenderer Renderer { get; }

    public Color ClearColor { get; set; }

    /// <summary>Graphics drawn in the last frame, in draw order (the last is on top).</summary>
    public IReadOnlyList<DrawnGraphic> Drawn => drawn;

    /// <summary>Extra drawing after the interface (developer overlays, the placeholder screen).</summary>
    public event Action<IRenderer>? AfterDraw;

    public void Draw()
    {
        Renderer.BeginFrame(ClearColor);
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
        AfterDraw?.Invoke(Renderer);
        Renderer.EndFrame();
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
