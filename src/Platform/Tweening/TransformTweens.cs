using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Tweening;

/// <summary>
/// Tweens of a transform's placement, filed under the transform. World and local values are
/// separate properties; a punch shares the property of what it shakes, so it replaces a running
/// tween of it (and the other way round).
/// </summary>
public static class TransformTweens
{
    public const string PositionProperty = "position";
    public const string LocalPositionProperty = "localPosition";
    public const string AnchoredPositionProperty = "anchoredPosition";
    public const string ScaleProperty = "scale";
    public const string RotationProperty = "rotation";
    public const string LocalRotationProperty = "localRotation";

    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 world, float duration) =>
        Tweens.To(transform, PositionProperty, () => transform.Position, v => transform.Position = v, world, duration);

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 local, float duration) =>
        Tweens.To(transform, LocalPositionProperty, () => transform.LocalPosition, v => transform.LocalPosition = v, local, duration);

    public static ValueTween<Vector2> AnchoredMoveTo(this RectTransform rect, Vector2 anchored, float duration) =>
        Tweens.To(rect, AnchoredPositionProperty, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchored, duration);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tweens.To(transform, ScaleProperty, () => transform.LocalScale, v => transform.LocalScale = v, scale, duration);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, float uniform, float duration) =>
        transform.ScaleTo(new Vector3(uniform), duration);

    /// <summary>Turns to world Euler angles (degrees) the short way round.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(RotationMath.FromEulerDegrees(eulerDegrees), duration);

    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion world, float duration) =>
        Tweens.To(transform, RotationProperty, () => transform.Rotation, v => transform.Rotation = v, world, duration);

    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.LocalRotateTo(RotationMath.FromEulerDegrees(eulerDegrees), duration);

    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Quaternion local, float duration) =>
        Tweens.To(transform, LocalRotationProperty, () => transform.LocalRotation, v => transform.LocalRotation = v, local, duration);

    /// <summary>Turns so the forward axis points at <paramref name="worldTarget"/>, as seen from where the transform is now.</summary>
    public static ValueTween<Quaternion> LookAtTween(this Transform transform, Vector3 worldTarget, float duration)
    {
        var direction = worldTarget - transform.Position;
        var end = direction.LengthSquared() < 1e-12f ? transform.Rotation : RotationMath.LookRotation(direction, RotationMath.Up);
        return transform.RotateTo(end, duration);
    }

    /// <summary>Swings the local scale by up to <paramref name="strength"/> and back to where it was (see <see cref="Punch"/>).</summary>
    public static ValueTween<Vector3> PunchScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.To(transform, ScaleProperty, () => transform.LocalScale, v => transform.LocalScale = v, strength, duration, PunchOffset(vibrato, elasticity))
            .SetEase(Ease.Linear);

    public static ValueTween<Vector3> PunchPosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.To(transform, LocalPositionProperty, () => transform.LocalPosition, v => transform.LocalPosition = v, strength, duration, PunchOffset(vibrato, elasticity))
            .SetEase(Ease.Linear);

    /// <summary>Swings the local rotation by up to <paramref name="strengthDegrees"/> (Euler angles) and back.</summary>
    public static ValueTween<Quaternion> PunchRotation(this Transform transform, Vector3 strengthDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.To(
                transform,
                LocalRotationProperty,
                () => transform.LocalRotation,
                v => transform.LocalRotation = v,
                RotationMath.FromEulerDegrees(strengthDegrees),
                duration,
                (start, _, t) => start * RotationMath.FromEulerDegrees(strengthDegrees * Punch.Evaluate(t, vibrato, elasticity)))
            .SetEase(Ease.Linear);

    /// <summary>Start plus the punch's share of the strength; the tween's end value is the strength.</summary>
    private static Func<Vector3, Vector3, float, Vector3> PunchOffset(int vibrato, float elasticity) =>
        (start, strength, t) => start + (strength * Punch.Evaluate(t, vibrato, elasticity));
}
