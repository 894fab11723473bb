namespace Cellkeep.Game.Player;

/// <summary>The record of the backend login.</summary>
public sealed class BackendModel
{
    /// <summary>The backend's identifier of this player; empty until a login.</summary>
    public string BackendId = string.Empty;
}
