using System.Numerics;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>
    /// Presses the centre of the node's laid-out rect on frame k and releases it on frame k+1, through
    /// the real input router, then runs one more frame. A node that was not drawn yet gets one frame first.
    /// </summary>
    public void Tap(Node node)
    {
        EnsureDrawn(node);
        var centre = ScreenRect(node).Center;
        PressAt(centre);
        ReleaseAt(centre);
        StepFrame();
    }

    /// <summary>
    /// Presses the centre of <paramref name="from"/>, moves in a straight line to <paramref name="toScreen"/>
    /// over <paramref name="frames"/> frames while held, releases there, and runs one more frame.
    /// </summary>
    public void Drag(Node from, Vector2 toScreen, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        EnsureDrawn(from);
        var start = ScreenRect(from).Center;
        PressAt(start);
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(start, toScreen, (float)i / frames));
        }

        ReleaseAt(toScreen);
        StepFrame();
    }

    /// <summary>Puts the finger down at a screen pixel and runs one frame.</summary>
    public void PressAt(Vector2 screen)
    {
        PointerSource.Press(screen);
        StepFrame();
    }

    /// <summary>Lifts the finger at a screen pixel and runs one frame.</summary>
    public void ReleaseAt(Vector2 screen)
    {
        PointerSource.Release(screen);
        StepFrame();
    }

    /// <summary>Moves the pointer (held or not) and runs one frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        PointerSource.Position = screen;
        StepFrame();
    }

    /// <summary>Turns the wheel for one frame.</summary>
    public void ScrollWheel(Vector2 screen, float notches)
    {
        PointerSource.Position = screen;
        PointerSource.WheelDelta = notches;
        StepFrame();
        PointerSource.WheelDelta = 0;
    }

    /// <summary>Hits go against the last drawn frame, so a node built since then is drawn once first.</summary>
    private void EnsureDrawn(Node node)
    {
        foreach (var entry in Ui.Drawn)
        {
            if (InputRouter.IsSelfOrAncestor(node, entry.Graphic.Node))
            {
                return;
            }
        }

        StepFrame();
    }

    private static Canvas CanvasOf(Node node) => node.GetComponentInParent<Canvas>()
        ?? throw new InvalidOperationException($"'{node.Name}' is not under a canvas.");
}
