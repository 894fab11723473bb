using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.World;

/// <summary>
/// Keeps every camera's pixel size at the renderer's screen size, at the start of each frame's
/// input phase, so pointer conversions in that frame use the current window. Cameras are known
/// from the moment they wake, so this does not walk the scene.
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
        var cameras = WorldRegistry.For(_host).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].PixelSize = size;
        }
    }
}
