using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.World;

/// <summary>
/// Keeps every enabled camera's pixel size at the renderer's screen size, at the start of each
/// frame's input phase, so pointer conversions in that frame use the current window.
/// </summary>
public sealed class CameraSystem
{
    private readonly SceneHost _host;
    private readonly IRenderer _renderer;

    public CameraSystem(SceneHost host, IRenderer renderer)
    {
        _host = host;
        _renderer = renderer;
        host.Loop.AddPhaseHandler(FramePhase.Input, Refresh);
    }

    public void Refresh()
    {
        var size = _renderer.ScreenSize;
        Visit(_host.ActiveScene.Root, size);
        Visit(_host.PersistentScene.Root, size);
    }

    private static void Visit(Node node, System.Numerics.Vector2 size)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
        {
            var component = node.Components[componentIndex];
            if (component is Camera camera)
            {
                camera.PixelSize = size;
            }
        }

        for (var childIndex = 0; childIndex < node.Children.Count; childIndex++)
        {
            var child = node.Children[childIndex];
            Visit(child, size);
        }
    }
}
