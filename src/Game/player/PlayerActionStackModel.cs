namespace Cellkeep.Game.Player;

/// <summary>One upload: a batch of actions with the whole saved game; the field order is the order of its JSON.</summary>
public sealed class PlayerActionStackModel
{
    /// <summary>The batch, in the order the actions were recorded.</summary>
    public List<PlayerActionModel> actionList = [];

    /// <summary>The saved game as JSON text, taken when the upload was asked for.</summary>
    public string gameSave = string.Empty;

    public PlayerActionStackModel()
    {
    }

    public PlayerActionStackModel(List<PlayerActionModel> actionList, string gameSave)
    {
        this.actionList = actionList;
        this.gameSave = gameSave;
    }
}
