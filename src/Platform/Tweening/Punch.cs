namespace Cellkeep.Platform.Tweening;

/// <summary>
/// The shape of a punch: a swing out along the strength and back, repeated with shrinking size,
/// that ends exactly where it started. The time is cut into 2 × vibrato half-swings (one when
/// vibrato is 0); half-swing k is a sine arch of height 1 − k / count, so the first one peaks at
/// exactly the full strength. Even half-swings go along the strength, odd ones back past the start,
/// scaled by the elasticity (0: never past the start; 1: as far back as forward).
/// </summary>
public static class Punch
{
    /// <summary>The fraction of the strength added to the start value at progress <paramref name="t"/> (0 to 1).</summary>
    public static float Evaluate(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var halfSwings = Math.Max(1, vibrato * 2);
        var position = t * halfSwings;
        var index = Math.Min((int)position, halfSwings - 1);
        var within = position - index;
        var height = 1f - (index / (float)halfSwings);
        var arch = MathF.Sin(MathF.PI * within) * height;
        return index % 2 == 0 ? arch : -arch * Math.Max(0f, elasticity);
    }
}
