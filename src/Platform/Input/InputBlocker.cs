using System.Numerics;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Input;

/// <summary>
/// An invisible graphic that catches presses so nothing drawn below it gets them (tutorial
/// curtains, a screen that is switching). What is drawn above it still takes presses.
/// </summary>
public sealed class InputBlocker : Graphic
{
    /// <summary>Catch presses anywhere on the screen, not just inside this node's rect.</summary>
    public bool CoversScreen { get; set; } = true;

    protected internal override void Draw(UiDrawContext context)
    {
        // Nothing to draw; being in the drawn list is what makes it catch presses.
    }

    public override bool HitTest(Vector3 world) => CoversScreen || base.HitTest(world);
}
