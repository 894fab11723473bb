namespace Cellkeep.Game.Player;

/// <summary>
/// The platform's game-services sign-in. Only phones have one; on the desktop nobody is ever signed in,
/// so a new account is named by the login's own fallback.
/// </summary>
public sealed class PlatformSignInAggregate
{
    public bool IsAuthenticated() => false;

    /// <summary>The signed-in player's display name, or "" when nobody is signed in.</summary>
    public string GetUserName() => string.Empty;
}
