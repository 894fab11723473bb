using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Controls;

/// <summary>Whether the canvas groups above a node let its controls take presses.</summary>
public static class GroupInteraction
{
    /// <summary>False when an enabled <see cref="CanvasGroup"/> on the node or a parent is not interactable.</summary>
    public static bool Allows(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            for (var componentIndex = 0; componentIndex < n.Components.Count; componentIndex++)
            {
                var component = n.Components[componentIndex];
                if (component is CanvasGroup { Enabled: true, IsDestroyed: false, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
