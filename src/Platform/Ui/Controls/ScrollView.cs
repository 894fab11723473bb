using System.Numerics;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Controls;

/// <summary>
/// A vertical list that follows the finger: dragging moves <see cref="Content"/> inside
/// <see cref="Viewport"/> (give the viewport a <see cref="RectMask"/>), kept within bounds, and
/// a release keeps the motion going and slows it down. The offset is how far the content's top
/// is above the viewport's top, in viewport units: 0 shows the top. Taps on buttons in the content
/// still click as long as the finger did not move beyond the drag threshold.
/// </summary>
public sealed partial class ScrollView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IOptionalPointerHandler
{
    private readonly Vector3[] corners = new Vector3[4];
    private RectTransform? viewport;
    private bool locked;
    private bool dragging;
    private float dragStartOffset;
    private float dragStartPointer;
    private float velocity;
    private long lastDragFrame;

    /// <summary>The visible window; the scroll view's own rect when not set.</summary>
    public RectTransform? Viewport
    {
        get => viewport ?? NodeOrNull?.RectTransform;
        set => viewport = value;
    }

    /// <summary>What scrolls; its top edge is kept within the viewport's range.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>While set the list neither follows the finger nor coasts, and presses pass on to what is above it (tutorials).</summary>
    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            if (value)
            {
                StopMovement();
            }
        }
    }

    /// <summary>Keep moving after a release, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the coasting speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Let a drag pull the content past its ends, springing back on release, instead of stopping hard.</summary>
    public bool Elastic { get; set; }

    /// <summary>Seconds a spring-back roughly takes.</summary>
    public float ElasticSeconds { get; set; } = 0.1f;

    /// <summary>Viewport units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Coasting speed in viewport units per second; positive moves the content up.</summary>
    public float Velocity => velocity;

    public bool IsDragging => dragging;

    public bool AcceptsPointer => !locked;

    /// <summary>How far the content can move: its height beyond the viewport's, at least 0.</summary>
    public float ScrollRange => TryMeasure(out var m) ? MathF.Max(0, m.ContentHeight - m.ViewHeight) : 0;

    /// <summary>The content's top above the viewport's top, in viewport units.</summary>
    public float Offset
    {
        get => TryMeasure(out var m) ? m.Offset : 0;
        set => SetOffset(value);
    }

    /// <summary>1 shows the top of the content, 0 its bottom; 1 when everything fits.</summary>
    public float NormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range > 0 ? Math.Clamp(1f - (Offset / range), 0f, 1f) : 1f;
        }

        set => SetOffset((1f - Math.Clamp(value, 0f, 1f)) * ScrollRange);
    }

    /// <summary>Jumps to a position (1 = top) and stops any coasting.</summary>
    public void ScrollTo(float normalizedPosition)
    {
        StopMovement();
        NormalizedPosition = normalizedPosition;
    }

    public void StopMovement()
    {
        velocity = 0;
        dragging = false;
    }

    public void OnPointerDown(PointerEventData eventData) => velocity = 0; // a touch stops the coasting

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured from where the finger went down, so the content stays under it past the drag threshold.
        if (locked || !TryPointer(eventData.PressPosition, out var pointer))
        {
            return;
        }

        dragging = true;
        velocity = 0;
        dragStartOffset = Offset;
        dragStartPointer = pointer;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || locked || !TryPointer(eventData.Position, out var pointer) || !TryMeasure(out var m))
        {
            return;
        }

        var before = m.Offset;
        var wanted = dragStartOffset + (pointer - dragStartPointer);
        var range = MathF.Max(0, m.ContentHeight - m.ViewHeight);
        SetOffset(Elastic ? Stretch(wanted, range, m.ViewHeight) : Math.Clamp(wanted, 0, range));
        lastDragFrame = Loop.Time.FrameCount;
        var dt = Loop.Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            // Smoothed over a few frames, so one jittery sample does not decide the fling.
            velocity += ((Offset - before) / dt - velocity) * 0.5f;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!Inertia)
        {
            velocity = 0;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (locked)
        {
            return;
        }

        velocity = 0;
        SetOffset(Math.Clamp(Offset - (eventData.ScrollDelta * WheelStep), 0, ScrollRange));
    }

    protected internal override void OnDisable() => StopMovement();
}
