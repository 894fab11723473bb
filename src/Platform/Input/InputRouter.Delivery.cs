/*
 * Turns one pointer's press, drag, release and wheel into calls on components and world listeners.
 * BeginPress raycasts, picks the handlers and stores them in press; FollowDrag and EndPress then
 * use those stored targets wherever the pointer has moved, so they depend on BeginPress having
 * run. Fill refreshes the single shared eventData before events go out, and Deliver and Raise log
 * exceptions so that one failing handler does not stop the rest.
 */
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Input;

public sealed partial class InputRouter
{
    private void BeginPress()
    {
        var hit = _ui.Raycast(Pointer.Position);
        var blocked = IsBlocked(hit);
        press = new Press { Active = true };
        // A blocked press counts as over the interface even when the raycast found nothing.
        lastPressOverUi = blocked || hit is not null;
        Fill(hit);
        if (blocked)
        {
            return; // swallowed: the press belongs to nobody
        }

        if (hit is null)
        {
            press.OnWorld = true;
            Raise(WorldPointerDown, nameof(WorldPointerDown));
            return;
        }

        var node = hit.Node;
        press.PressedNode = node;
        press.Canvas = hit.GetComponentInParent<Canvas>();
        // Each kind is looked up separately, so a press on a button inside a list can give the
        // click to the button and the drag to the list.
        press.Down = FindHandler<IPointerDownHandler>(node);
        press.Up = FindHandler<IPointerUpHandler>(node);
        press.Click = FindHandler<IPointerClickHandler>(node);
        press.DragNode = FindHandler<IDragHandler>(node)?.Node;
        // Filled again because PressedNode and Canvas were still null in press at the first call.
        Fill(hit);
        if (press.Down is IPointerDownHandler down && IsLive(press.Down))
        {
            Deliver(press.Down, down, static (h, e) => h.OnPointerDown(e), nameof(IPointerDownHandler.OnPointerDown));
        }
    }

    /// <summary>
    /// Sends nothing until the pointer counts as dragging. The first such frame sends begin and
    /// drag together; later frames send drag only when the pointer moved.
    /// </summary>
    private void FollowDrag()
    {
        if (press.OnWorld || press.DragNode is not { } dragNode || !Pointer.IsDragging)
        {
            return;
        }

        if (!press.DragBegun)
        {
            press.DragBegun = true;
            Fill(_ui.Raycast(Pointer.Position));
            SendToNode<IBeginDragHandler>(dragNode, static (h, e) => h.OnBeginDrag(e), nameof(IBeginDragHandler.OnBeginDrag));
            SendToNode<IDragHandler>(dragNode, static (h, e) => h.OnDrag(e), nameof(IDragHandler.OnDrag));
        }
        else if (Pointer.Delta != System.Numerics.Vector2.Zero)
        {
            Fill(_ui.Raycast(Pointer.Position));
            SendToNode<IDragHandler>(dragNode, static (h, e) => h.OnDrag(e), nameof(IDragHandler.OnDrag));
        }
    }

    private void EndPress()
    {
        var hit = _ui.Raycast(Pointer.Position);
        // Must come before press is cleared, since Fill copies PressedNode and Canvas from it.
        Fill(hit);
        var current = press;
        // Cleared before any handler runs, so the finished press is gone even if a handler calls
        // back into the router; the rest of the method reads the copy.
        press = default;
        if (current.OnWorld)
        {
            Raise(WorldPointerUp, nameof(WorldPointerUp));
            return;
        }

        if (current.DragBegun && current.DragNode is { } dragNode)
        {
            SendToNode<IEndDragHandler>(dragNode, static (h, e) => h.OnEndDrag(e), nameof(IEndDragHandler.OnEndDrag));
        }

        // Checked again because the handler may have been disabled or destroyed since the press,
        // or by the end-drag call just above.
        if (current.Up is IPointerUpHandler up && IsLive(current.Up))
        {
            Deliver(current.Up, up, static (h, e) => h.OnPointerUp(e), nameof(IPointerUpHandler.OnPointerUp));
        }

        // The click handler may sit above the node hit: pressing a button's label and releasing on
        // its icon still clicks the button.
        var releasedOver = hit is not null && current.Click is not null && IsSelfOrAncestor(current.Click.Node, hit.Node);
        if (!Pointer.IsDragging && releasedOver && current.Click is IPointerClickHandler click && IsLive(current.Click))
        {
            Deliver(current.Click, click, static (h, e) => h.OnPointerClick(e), nameof(IPointerClickHandler.OnPointerClick));
        }
    }

    private void RouteScroll()
    {
        var hit = _ui.Raycast(Pointer.Position);
        if (hit is null || IsBlocked(hit) || FindHandler<IScrollHandler>(hit.Node) is not { } target)
        {
            return;
        }

        Fill(hit);
        // Set after Fill, which starts by resetting the shared event.
        eventData.ScrollDelta = Pointer.WheelDelta;
        Deliver(target, (IScrollHandler)target, static (h, e) => h.OnScroll(e), nameof(IScrollHandler.OnScroll));
    }

    private void Fill(Graphic? hit)
    {
        eventData.Reset();
        eventData.Position = Pointer.Position;
        eventData.PressPosition = Pointer.PressPosition;
        eventData.Delta = Pointer.Delta;
        eventData.IsDragging = Pointer.IsDragging;
        eventData.PressedNode = press.PressedNode;
        eventData.Canvas = press.Canvas;
        eventData.CurrentRaycast = hit;
    }

    /// <summary>The first live, accepting component of kind <typeparamref name="T"/> on <paramref name="node"/> or up its parents.</summary>
    internal static Component? FindHandler<T>(Node node)
        where T : class
    {
        // The nearest node wins, then component order within it; a disabled or declining handler
        // is passed over and the search goes on upwards.
        for (var n = node; n is not null; n = n.Parent)
        {
            for (var componentIndex = 0; componentIndex < n.Components.Count; componentIndex++)
            {
                var component = n.Components[componentIndex];
                if (component is T && Accepts(component))
                {
                    return component;
                }
            }
        }

        return null;
    }

    private static bool Accepts(Component component) =>
        IsLive(component) && (component is not IOptionalPointerHandler optional || optional.AcceptsPointer);

    private static bool IsLive(Component component) => component.Exists && component.IsActiveAndEnabled;

    /// <summary>
    /// Looks on this node only, never its parents, and stops at the first match. A begin-drag or
    /// end-drag handler is therefore reached only if it shares the node of the drag handler found
    /// at the press.
    /// </summary>
    private void SendToNode<T>(Node node, Action<T, PointerEventData> send, string what)
        where T : class
    {
        for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
        {
            var component = node.Components[componentIndex];
            if (component is T handler && Accepts(component))
            {
                Deliver(component, handler, send, what);
                return;
            }
        }
    }

    private void Deliver<T>(Component target, T handler, Action<T, PointerEventData> send, string what)
    {
        try
        {
            send(handler, eventData);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{target.GetType().Name}.{what} on '{target.Node.Name}'");
        }
    }

    private void Raise(Action<PointerEventData>? handlers, string what)
    {
        if (handlers is null)
        {
            return;
        }

        // Calls listeners one by one, because invoking the combined delegate would stop at the
        // first exception.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<PointerEventData>)handler)(eventData);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"InputRouter.{what} listener");
            }
        }
    }
}
