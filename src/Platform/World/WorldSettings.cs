using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// The light and air of a 3D scene: one sun, an ambient light that is bluer from the sky and
/// warmer from the ground, distance fog, and the sky's gradient behind everything.
/// </summary>
public sealed record WorldSettings
{
    /// <summary>A soft afternoon: sun from behind the viewer's left shoulder, pale blue sky, light haze.</summary>
    public static WorldSettings Default { get; } = new();

    /// <summary>The way the sunlight travels (towards the ground); it need not have length 1.</summary>
    public Vector3 LightDirection { get; init; } = new(0.4f, -1f, 0.5f);

    public Color LightColor { get; init; } = new(0.74f, 0.7f, 0.62f);

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientSky { get; init; } = new(0.44f, 0.48f, 0.56f);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Color AmbientGround { get; init; } = new(0.3f, 0.27f, 0.24f);

    public Color SkyTop { get; init; } = new(0.36f, 0.58f, 0.86f);

    public Color SkyHorizon { get; init; } = new(0.80f, 0.88f, 0.94f);

    public Color FogColor { get; init; } = new(0.80f, 0.88f, 0.94f);

    /// <summary>Distance from the camera where fog begins, world units.</summary>
    public float FogStart { get; init; } = 30f;

    /// <summary>Distance where fog is at its thickest, world units; at or below the start there is no fog.</summary>
    public float FogEnd { get; init; } = 90f;

    /// <summary>The fog's share of the colour at its end, 0 to 1.</summary>
    public float FogDensity { get; init; } = 0.6f;

    public Vector3 NormalizedLightDirection =>
        LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(LightDirection) : -RotationMath.Up;
}
