using Cellkeep.Platform.Backend;

namespace Cellkeep.Game.Player;

/// <summary>The record of the backend login.</summary>
public sealed class BackendModel
{
    /// <summary>The last successful login's answer (account, ticket, name); null before the first login.</summary>
    public LoginResult? AuthenticationContext;

    /// <summary>Our backend's identifier of this player.</summary>
    public string BackendId = string.Empty;

    /// <summary>
    /// The refusal or fault of the last failed login, server-time read or server function; the request queue
    /// reads it to tell the player why a step failed.
    /// </summary>
    public BackendError? LastError;
}
