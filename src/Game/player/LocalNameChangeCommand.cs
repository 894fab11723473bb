namespace Cellkeep.Game.Player;

/// <summary>The backend login set a name for a new account.</summary>
public sealed class LocalNameChangeCommand
{
    public LocalNameChangeCommand(string target)
    {
        Target = target;
    }

    public string Target { get; }
}
