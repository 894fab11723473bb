using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Tweening;

/// <summary>
/// Blends of the supported value types. Each returns its ends exactly at 0 and 1 and extrapolates
/// beyond them, so overshooting easings overshoot the value too.
/// </summary>
public static class Interpolators
{
    public static readonly Func<float, float, float, float> Float =
        static (a, b, t) => t == 0f ? a : t == 1f ? b : a + ((b - a) * t);

    public static readonly Func<double, double, float, double> Double =
        static (a, b, t) => t == 0f ? a : t == 1f ? b : a + ((b - a) * t);

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 =
        static (a, b, t) => t == 0f ? a : t == 1f ? b : a + ((b - a) * t);

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 =
        static (a, b, t) => t == 0f ? a : t == 1f ? b : a + ((b - a) * t);

    public static readonly Func<Color, Color, float, Color> Color =
        static (a, b, t) => t == 0f ? a : t == 1f ? b : Rendering.Color.Lerp(a, b, t);

    /// <summary>Spherical blend the short way round, so 350° to 10° passes through 0°.</summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation =
        static (a, b, t) => t == 0f ? a : t == 1f ? b : Quaternion.Slerp(a, b, t);
}
