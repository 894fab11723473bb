using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// Sizes a node asks of its parent's layout group, in interface units. A negative value means
/// "not set": the node's own content (a nested group, an <see cref="ILayoutElement"/>) decides.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>The parent's layout group neither places nor counts this node.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the space left over after preferred sizes, relative to the siblings' shares.</summary>
    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;
}
