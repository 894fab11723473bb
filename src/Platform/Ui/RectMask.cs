using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui;

/// <summary>Clips the node's children to its rect (the screen-aligned bounds of it), for drawing and for hits.</summary>
public sealed class RectMask : Component
{
}
