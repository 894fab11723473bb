using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// Looks at the 3D world from its node: the world is left-handed with y up and the camera looks
/// along its node's forward axis (+z). Screen points are pixels with y growing downwards and z the
/// depth along the view axis in world units (negative behind the camera). Viewport points are
/// fractions of the screen with y growing upwards. The pixel size follows the screen each frame
/// (<see cref="CameraSystem"/>).
/// </summary>
public sealed class Camera : Component
{
    private static Camera? main;
    private bool isMain;
    private WorldRegistry? registry;

    /// <summary>The enabled camera marked <see cref="IsMain"/> that enabled last; null when none is.</summary>
    public static Camera? Main => main;

    /// <summary>Marks the scene's main camera, published in <see cref="Main"/> while enabled.</summary>
    public bool IsMain
    {
        get => isMain;
        set
        {
            isMain = value;
            if (value && IsActiveAndEnabled)
            {
                InstanceSlot.Publish(ref main, this);
            }
            else if (!value)
            {
                InstanceSlot.Clear(ref main, this);
            }
        }
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public bool Orthographic { get; set; }

    /// <summary>Nearest depth drawn, in world units; rays start there.</summary>
    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The layers this camera draws, one bit per layer number; every layer unless set.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Size of the screen in pixels.</summary>
    public Vector2 PixelSize { get; set; } = new(540, 960);

    /// <summary>Width over height.</summary>
    public float Aspect => PixelSize.Y > 0 ? PixelSize.X / PixelSize.Y : 1f;

    /// <summary>World to camera space (x right, y up, z forward), ignoring the node's scale; row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(placement, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space, depth from -w at the near plane to +w at the far one; row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClip;
            var far = MathF.Max(FarClip, near + 1e-3f);
            var (halfWidth, halfHeight) = Orthographic
                ? (OrthographicSize * Aspect, OrthographicSize)
                : (MathF.Tan(FieldOfView * MathF.PI / 360f) * Aspect, MathF.Tan(FieldOfView * MathF.PI / 360f));
            var m = default(Matrix4x4);
            m.M11 = 1f / halfWidth;
            m.M22 = 1f / halfHeight;
            if (Orthographic)
            {
                m.M33 = 2f / (far - near);
                m.M43 = -(far + near) / (far - near);
                m.M44 = 1f;
            }
            else
            {
                m.M33 = (far + near) / (far - near);
                m.M34 = 1f;
                m.M43 = -2f * far * near / (far - near);
            }

            return m;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreen(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        return new Vector3(0.5f + (local.X / (2f * halfWidth)), 0.5f + (local.Y / (2f * halfHeight)), local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel, into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var direction = Orthographic ? Transform.Forward : Vector3.Normalize(origin - Transform.Position);
        return new Ray(origin, direction);
    }

    public Vector3 ViewportToScreen(Vector3 viewport) =>
        new(viewport.X * PixelSize.X, (1f - viewport.Y) * PixelSize.Y, viewport.Z);

    public Vector3 ScreenToViewport(Vector3 screen) =>
        new(screen.X / PixelSize.X, 1f - (screen.Y / PixelSize.Y), screen.Z);

    protected internal override void Awake()
    {
        registry = WorldRegistry.For(Host);
        registry.Cameras.Add(this);
    }

    protected internal override void OnEnable()
    {
        if (isMain)
        {
            InstanceSlot.Publish(ref main, this);
        }
    }

    protected internal override void OnDisable() => InstanceSlot.Clear(ref main, this);

    protected internal override void OnDestroy()
    {
        InstanceSlot.Clear(ref main, this);
        registry?.Cameras.Remove(this);
    }

    /// <summary>Half the view's width and height at a depth; a zero depth is nudged so nothing divides by zero.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        float halfHeight;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
        }
        else
        {
            var d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
            halfHeight = d * MathF.Tan(FieldOfView * MathF.PI / 360f);
        }

        return (halfHeight * Aspect, halfHeight);
    }
}
