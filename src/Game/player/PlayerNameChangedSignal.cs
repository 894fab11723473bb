namespace Cellkeep.Game.Player;

/// <summary>The player's name changed.</summary>
public sealed class PlayerNameChangedSignal
{
    public PlayerNameChangedSignal(string newName, bool manual)
    {
        NewName = newName;
        Manual = manual;
    }

    public string NewName { get; }

    /// <summary>True for a name the player chose.</summary>
    public bool Manual { get; }
}
