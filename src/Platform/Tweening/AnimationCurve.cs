namespace Cellkeep.Platform.Tweening;

/// <summary>
/// An authored curve: keys joined by cubic Hermite segments, held flat at the first and last key's
/// values outside their times. Views evaluate it directly; a tween can use it as its easing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params IEnumerable<Keyframe> keys)
    {
        // A stable sort, so keys authored at the same time keep their order.
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static AnimationCurve Linear() => Linear(0f, 0f, 1f, 1f);

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>From (0, 0) to (1, 1), flat at both ends (the smoothstep shape).</summary>
    public static AnimationCurve EaseInOut() => EaseInOut(0f, 0f, 1f, 1f);

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var right = FirstKeyAfter(time);
        var a = keys[right - 1];
        var b = keys[right];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }

    /// <summary>Index of the first key later than <paramref name="time"/>; the caller has ruled out both ends.</summary>
    private int FirstKeyAfter(float time)
    {
        var low = 1;
        var high = keys.Length - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (keys[mid].Time > time)
            {
                high = mid;
            }
            else
            {
                low = mid + 1;
            }
        }

        return low;
    }
}
