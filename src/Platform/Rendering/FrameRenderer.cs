using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Rendering;

/// <summary>
/// Owns a frame's drawing: in the draw phase it clears the screen, runs its layers in order
/// (the 3D world first, then the interface over it) and presents. A layer that throws is logged
/// and the frame still ends, so one bad drawable cannot leave a frame half begun.
/// </summary>
public sealed class FrameRenderer
{
    /// <summary>Layer order of the 3D world.</summary>
    public const int WorldLayer = 0;

    /// <summary>Layer order of the interface canvases, over the world.</summary>
    public const int InterfaceLayer = 100;

    private readonly List<(int Order, Action<IRenderer> Draw)> layers = [];

    public FrameRenderer(FrameLoop loop, IRenderer renderer)
    {
        Renderer = renderer;
        loop.AddPhaseHandler(FramePhase.Draw, DrawFrame);
    }

    public IRenderer Renderer { get; }

    /// <summary>What the screen is cleared to before any layer draws.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Adds a layer; layers of equal order draw in the order they were added.</summary>
    public void AddLayer(int order, Action<IRenderer> draw)
    {
        var at = layers.FindIndex(layer => layer.Order > order);
        layers.Insert(at < 0 ? layers.Count : at, (order, draw));
    }

    public void RemoveLayer(Action<IRenderer> draw) => layers.RemoveAll(layer => layer.Draw == draw);

    /// <summary>Draws one whole frame now (the draw phase calls this).</summary>
    public void DrawFrame()
    {
        Renderer.BeginFrame(ClearColor);
        for (var i = 0; i < layers.Count; i++)
        {
            try
            {
                layers[i].Draw(Renderer);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Drawing layer {layers[i].Order}");
            }
        }

        Renderer.EndFrame();
    }
}
