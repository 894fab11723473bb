/*
 * Moves the list between pointer events: coasting after a release, springing back from past an
 * end, and the geometry the drag and wheel handlers rely on. The offset is not stored; TryMeasure
 * derives it from where the content and viewport currently are, and SetOffset shifts the content
 * by the difference. The drag handlers set the shared velocity and dragging flag, which Update
 * reads to decide whether to wait, return to range or coast.
 */
using System.Numerics;
using Cellkeep.Platform.Input;

namespace Cellkeep.Platform.Ui.Controls;

public sealed partial class ScrollView
{
    private const float StopSpeed = 1f;

    protected internal override void Update()
    {
        if (dragging)
        {
            // A finger that holds still is not flinging: let the measured speed die away.
            if (lastDragFrame != Loop.Time.FrameCount)
            {
                // Halved on a frame without a drag event, so 800 units per second falls to 100
                // after three still frames and a late release barely coasts.
                velocity *= 0.5f;
            }

            return;
        }

        if (!TryMeasure(out var m))
        {
            return;
        }

        var dt = Loop.Time.UnscaledDeltaTime;
        var range = MathF.Max(0, m.ContentHeight - m.ViewHeight);
        var offset = m.Offset;
        if (offset < 0 || offset > range)
        {
            var bound = Math.Clamp(offset, 0, range);
            velocity = 0;
            if (!Elastic || ElasticSeconds <= 0)
            {
                SetOffset(bound);
                return;
            }

            // Close most of the gap each frame; snap once it is under half a unit.
            var next = bound + ((offset - bound) * MathF.Exp(-3f * dt / ElasticSeconds));
            // The exponential leaves about 5% of the gap after ElasticSeconds at any frame rate
            // but never reaches zero, so the snap is what ends the spring.
            SetOffset(MathF.Abs(next - bound) < 0.5f ? bound : next);
            return;
        }

        if (locked || !Inertia || MathF.Abs(velocity) < StopSpeed)
        {
            velocity = 0;
            return;
        }

        var moved = offset + (velocity * dt);
        // Raising the rate to dt keeps the slowdown independent of frame rate: two half-second
        // steps multiply to the same 0.135 as one full second.
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (moved < 0 || moved > range)
        {
            moved = Math.Clamp(moved, 0, range);
            velocity = 0;
        }

        SetOffset(moved);
    }

    /// <summary>A pull past an end moves less and less, never more than half the viewport.</summary>
    private static float Stretch(float wanted, float range, float viewHeight)
    {
        if (viewHeight <= 0)
        {
            return Math.Clamp(wanted, 0, range);
        }

        if (wanted < 0)
        {
            var over = -wanted;
            // With a viewport of 100, a pull of 100 past the top shows as 25, and longer pulls
            // approach 50.
            return -(over * viewHeight / (over + viewHeight) * 0.5f);
        }

        if (wanted > range)
        {
            var over = wanted - range;
            return range + (over * viewHeight / (over + viewHeight) * 0.5f);
        }

        return wanted;
    }

    /// <summary>
    /// Does not clamp, so callers bound the offset themselves; Update brings back a value left out
    /// of range.
    /// </summary>
    private void SetOffset(float offset)
    {
        if (Content is not { } content || Viewport is not { } view || !TryMeasure(out var m))
        {
            return;
        }

        var delta = offset - m.Offset;
        if (delta == 0)
        {
            return;
        }

        // The move is worked out in the viewport's units and applied in the content's parent's.
        var from = view.TransformPoint(Vector3.Zero);
        var to = view.TransformPoint(new Vector3(0, delta, 0));
        var parent = content.Parent;
        var local = parent is null ? to - from : parent.InverseTransformPoint(to) - parent.InverseTransformPoint(from);
        content.AnchoredPosition += new Vector2(local.X, local.Y);
    }

    /// <summary>The pointer's height in viewport units.</summary>
    private bool TryPointer(Vector2 screen, out float y)
    {
        y = 0;
        if (Viewport is not { } view || !PointerEventData.TryScreenToLocal(view, screen, out var local))
        {
            return false;
        }

        y = local.Y;
        return true;
    }

    /// <summary>
    /// Taking the highest and lowest corner makes the result independent of corner order. Returns
    /// false without content or a viewport.
    /// </summary>
    private bool TryMeasure(out Measure measure)
    {
        measure = default;
        if (Content is not { } content || Viewport is not { } view)
        {
            return false;
        }

        content.GetWorldCorners(corners);
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var corner in corners)
        {
            var y = view.WorldToLocalPoint(corner).Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }

        var viewRect = view.Rect;
        measure = new Measure(top - bottom, viewRect.Height, top - viewRect.YMax);
        return true;
    }

    private readonly record struct Measure(float ContentHeight, float ViewHeight, float Offset);
}
