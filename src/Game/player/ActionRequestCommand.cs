namespace Cellkeep.Game.Player;

/// <summary>Asks the journal to record a player action.</summary>
public sealed class ActionRequestCommand
{
    public ActionRequestCommand(PlayerActionModel playerActionModel)
    {
        PlayerActionModel = playerActionModel;
    }

    public PlayerActionModel PlayerActionModel { get; }
}
