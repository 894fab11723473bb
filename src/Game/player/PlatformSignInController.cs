namespace Cellkeep.Game.Player;

/// <summary>Registers with the platform's game services. Does nothing until this service is built.</summary>
public sealed class PlatformSignInController
{
    public void Initialize()
    {
    }
}
