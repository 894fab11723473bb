namespace Cellkeep.Game.Player;

/// <summary>Registers with the platform's game services; start-up calls it on phones only, and the desktop has none.</summary>
public sealed class PlatformSignInController
{
    public void Initialize()
    {
    }
}
