using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>A window's title.</summary>
public sealed class PopupTitleEntry
{
    public PopupType popupType;

    /// <summary>The title shown.</summary>
    public string title = string.Empty;
}
