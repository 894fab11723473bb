/*
 * Checks the camera's conversions between screen pixels, viewport fractions, world points and
 * rays, in perspective and orthographic form. Most tests use one tilted, off-centre camera from
 * MakeCamera and compare a conversion with its inverse or with the camera's forward axis. One uses
 * an unrotated camera at the origin, where the expected numbers can be worked out by hand. Depth,
 * the third component of a screen or viewport point, is measured along the forward axis and not as
 * straight-line distance.
 */
using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

public sealed class CameraTests
{
    private const float Depth = 15f;

    /// <summary>
    /// The pose is moved and turned on purpose, so that a conversion that forgets position or
    /// rotation cannot pass.
    /// </summary>
    private static Camera MakeCamera(bool orthographic = false)
    {
        var node = new Node("camera");
        node.Transform.Position = new Vector3(3, 12, -20);
        node.Transform.LocalEulerAngles = new Vector3(35, -10, 0);
        return node.AddComponent(new Camera
        {
            Orthographic = orthographic,
            FieldOfView = 50,
            OrthographicSize = 8,
            PixelSize = new Vector2(540, 960),
        });
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 270f, 480f)]
    [InlineData(false, 540f, 960f)]
    [InlineData(false, 12.5f, 900f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 400f, 100f)]
    public void AScreenPointAtDepth15ComesBackFromTheWorld(bool orthographic, float x, float y)
    {
        var camera = MakeCamera(orthographic);

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, Depth));
        var back = camera.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(Depth, back.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCentreOfTheScreenLiesAlongTheCameraForward(bool orthographic)
    {
        var camera = MakeCamera(orthographic);

        // Pixel (270, 480) is the middle of the 540 by 960 screen, where both projections look
        // straight ahead.
        var world = camera.ScreenToWorldPoint(new Vector3(270, 480, Depth));
        var expected = camera.Transform.Position + (camera.Transform.Forward * Depth);

        Assert.True(Vector3.Distance(expected, world) < 1e-3f, $"{world} is not {expected}");
        Assert.Equal(new Vector3(0.5f, 0.5f, Depth), Round(camera.WorldToViewportPoint(expected)));
    }

    [Fact]
    public void APointBehindTheCameraHasANegativeDepth()
    {
        var camera = MakeCamera();
        var behind = camera.Transform.Position - (camera.Transform.Forward * 4);

        Assert.Equal(-4f, camera.WorldToScreenPoint(behind).Z, 4);
    }

    [Fact]
    public void TheScreenTopIsHalfTheFieldOfViewAboveTheAxisAndYGrowsDownOnScreen()
    {
        var node = new Node("camera");
        // A 90 degree field of view is vertical: at depth 10 the half height is 10 * tan 45 = 10,
        // and the 500 by 1000 screen makes the half width 5.
        var camera = node.AddComponent(new Camera { FieldOfView = 90, PixelSize = new Vector2(500, 1000) });

        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10));
        var right = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10));

        Assert.Equal(new Vector3(0, 10, 10), Round(top));
        Assert.Equal(new Vector3(5, 0, 10), Round(right)); // half as wide as tall
        // Viewport y is 1 at the top while screen y is 0 there, so the two conversions run in
        // opposite directions vertically.
        Assert.Equal(new Vector3(250, 0, 10), Round(camera.WorldToScreenPoint(top)));
        Assert.Equal(new Vector3(500, 1000, 10), Round(camera.WorldToScreenPoint(new Vector3(5, -10, 10))));
    }

    [Fact]
    public void ARayThroughAPixelPassesThroughThatPixelAtEveryDepth()
    {
        var camera = MakeCamera();
        var ray = camera.ScreenPointToRay(new Vector2(100, 700));

        var atDepth = camera.ScreenToWorldPoint(new Vector3(100, 700, Depth));
        // Projecting onto the direction gives the distance along the ray, provided the direction
        // has unit length. It is not Depth, because the ray starts on the near plane and runs at a
        // slant.
        var t = Vector3.Dot(atDepth - ray.Origin, ray.Direction);

        Assert.Equal(camera.NearClip, camera.WorldToScreenPoint(ray.Origin).Z, 4);
        Assert.True(Vector3.Distance(ray.GetPoint(t), atDepth) < 1e-3f);
        Assert.True(ray.IntersectPlane(atDepth, camera.Transform.Forward, out var distance));
        Assert.Equal(t, distance, 3);
    }

    [Fact]
    public void AnOrthographicRayRunsAlongTheForwardAxis()
    {
        var camera = MakeCamera(orthographic: true);
        // A pixel near the corner is telling: a perspective ray would lean outwards there.
        var ray = camera.ScreenPointToRay(new Vector2(10, 10));

        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-5f);
    }

    /// <summary>
    /// Rounding to three decimals lets whole vectors be compared with exact equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
