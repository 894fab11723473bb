using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>One player action for the backend; the field order is the order of the upload's JSON.</summary>
public sealed class PlayerActionModel
{
    public PlayerActionType actionType;

    /// <summary>The signed change of the wallet.</summary>
    public PlayerResourceModel deltaResources = new();

    /// <summary>Action-specific text; empty when there is none.</summary>
    public string customData = string.Empty;

    public PlayerActionModel()
    {
    }

    public PlayerActionModel(PlayerActionType actionType, PlayerResourceModel deltaResources, string customData)
    {
        this.actionType = actionType;
        this.deltaResources = deltaResources;
        this.customData = customData;
    }
}
