using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Input;

/// <summary>
/// What a pointer handler is told. The router reuses one instance for every event, so a handler
/// reads it during the call and keeps nothing of it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerState pointer)
    {
        Pointer = pointer;
    }

    /// <summary>The frame's pointer, for handlers that follow the press after the event (holds, drags).</summary>
    public PointerState Pointer { get; }

    /// <summary>Screen pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Pixels moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches for scroll events; positive turns away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The press has moved beyond the drag threshold.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The node of the graphic the press hit; null for a press on the world.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>The graphic under the pointer at the time of this event (from the last drawn frame).</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The canvas of the graphic the press hit.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>A screen point in <paramref name="rect"/>'s local units (relative to its pivot), through its canvas.</summary>
    public static bool TryScreenToLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        var canvas = rect.Node.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            local = default;
            return false;
        }

        local = rect.WorldToLocalPoint(canvas.ScreenToWorld(screen));
        return true;
    }

    internal void Reset()
    {
        Position = default;
        PressPosition = default;
        Delta = default;
        ScrollDelta = 0;
        IsDragging = false;
        PressedNode = null;
        CurrentRaycast = null;
        Canvas = null;
    }
}
