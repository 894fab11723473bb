/*
 * Checks which camera Camera.Main hands out as cameras are added, disabled, unmarked and
 * destroyed, and that cameras pick up the host's screen size. The scenes run on a headless host.
 * Destroying a node is followed by a frame before the slot is checked, whereas Enabled and IsMain
 * take effect at once.
 */
using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

/// <summary>Camera.Main is one static slot, so these tests do not run beside each other.</summary>
[Collection(nameof(MainCameraTests))]
[CollectionDefinition(nameof(MainCameraTests), DisableParallelization = true)]
public sealed class MainCameraTests
{
    [Fact]
    public void TheMainCameraIsPublishedWhileEnabledAndANewerOneSurvivesTheOlder()
    {
        using var host = new HeadlessHost();
        var first = host.Scene.Add(new Node("first")).AddComponent(new Camera { IsMain = true });
        Assert.Same(first, Camera.Main);

        var side = host.Scene.Add(new Node("side")).AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        var second = host.Scene.Add(new Node("second")).AddComponent(new Camera { IsMain = true });
        Assert.Same(second, Camera.Main);

        // The older camera's removal must not clear a slot that now belongs to the newer one.
        first.Node.Destroy();
        host.RunFrames(1);
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        // The slot empties and does not fall back to the side camera, which is enabled but not
        // marked as main.
        Assert.Null(Camera.Main);
        second.Enabled = true;
        Assert.Same(second, Camera.Main);

        second.IsMain = false;
        Assert.Null(Camera.Main);
        side.IsMain = true;
        Assert.Same(side, Camera.Main);
        side.Node.Destroy();
        host.RunFrames(1);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void CamerasTakeTheScreenSizeEachFrame()
    {
        using var host = new HeadlessHost(720, 1280);
        var camera = host.Scene.Add(new Node("camera")).AddComponent(new Camera { IsMain = true });
        host.RunFrames(1);
        Assert.Equal(new Vector2(720, 1280), camera.PixelSize);

        host.ScreenSize = new Vector2(800, 600);
        host.RunFrames(1);
        Assert.Equal(new Vector2(800, 600), camera.PixelSize);
        // Destroying the camera empties the static slot, so the next test does not start with this
        // one in it.
        camera.Node.Destroy();
        host.RunFrames(1);
    }
}
