using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Input;

/// <summary>
/// Turns the pointer into events on interface nodes. A press hits the topmost raycast-target
/// graphic of the last drawn frame; each kind of event then goes to the first enabled handler of
/// that kind on the hit node or up its parents. A press that hits no graphic belongs to the world
/// (<see cref="WorldPointerDown"/>). Within a frame the order is: down, begin drag, drag, end drag,
/// up, click. A press that ever moved beyond the drag threshold never clicks, so a scroll does not
/// fire the button it started on.
/// </summary>
public sealed partial class InputRouter
{
    private readonly UiSystem _ui;
    private readonly List<Node> allowedWhileBlocked = [];
    private readonly PointerEventData eventData;
    private Press press;
    private bool lastPressOverUi;

    public InputRouter(FrameLoop loop, UiSystem ui, PointerState pointer)
    {
        _ui = ui;
        Pointer = pointer;
        eventData = new PointerEventData(pointer);

        // Registered after the pointer state's own handler, so it routes this frame's values.
        loop.AddPhaseHandler(FramePhase.Input, Route);
    }

    public PointerState Pointer { get; }

    /// <summary>Swallows every press on the interface and the world, except on <see cref="AllowWhileBlocked"/> nodes (tutorials).</summary>
    public bool BlockAll { get; set; }

    /// <summary>The pointer is over an interface graphic that catches it, or input is blocked; world code then leaves it alone.</summary>
    public bool PointerOverUi => BlockAll || _ui.Raycast(Pointer.Position) is not null;

    /// <summary>The last press went down on the interface (or was swallowed by a block), not on the world.</summary>
    public bool PressStartedOverUi => lastPressOverUi;

    /// <summary>A press that hit no graphic.</summary>
    public event Action<PointerEventData>? WorldPointerDown;

    /// <summary>The release of a press that began on the world.</summary>
    public event Action<PointerEventData>? WorldPointerUp;

    /// <summary>While <see cref="BlockAll"/> is set, presses on <paramref name="node"/> and its children still go through.</summary>
    public void AllowWhileBlocked(Node node)
    {
        if (!allowedWhileBlocked.Contains(node))
        {
            allowedWhileBlocked.Add(node);
        }
    }

    public void ClearAllowedWhileBlocked() => allowedWhileBlocked.Clear();

    private void Route()
    {
        if (Pointer.WentDown)
        {
            BeginPress();
        }

        if (press.Active && (Pointer.IsDown || Pointer.WentUp))
        {
            FollowDrag();
        }

        if (Pointer.WentUp && press.Active)
        {
            EndPress();
        }

        if (Pointer.WheelDelta != 0)
        {
            RouteScroll();
        }
    }

    private bool IsBlocked(Graphic? hit)
    {
        if (!BlockAll)
        {
            return false;
        }

        if (hit is null)
        {
            return true;
        }

        foreach (var allowed in allowedWhileBlocked)
        {
            if (!allowed.IsDestroyed && IsSelfOrAncestor(allowed, hit.Node))
            {
                return false;
            }
        }

        return true;
    }

    internal static bool IsSelfOrAncestor(Node ancestor, Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Who gets the events of one press, chosen when it goes down.</summary>
    private struct Press
    {
        public bool Active;
        public bool OnWorld;
        public bool DragBegun;
        public Node? PressedNode;
        public Canvas? Canvas;
        public Component? Down;
        public Component? Up;
        public Component? Click;
        public Node? DragNode;
    }
}
