using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>A window frame: creates its content from a template and fills itself from it.</summary>
public interface IWindowedPopup
{
    Task Set(NodeTemplate? contentObjPrefab, object? data);
}
