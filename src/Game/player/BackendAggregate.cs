using Cellkeep.Platform.Backend;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Answers questions about the backend login.</summary>
public sealed class BackendAggregate
{
    private readonly BackendModel _backendModel;
    private readonly IBackendClient _backendClient;

    /// <summary>True once a login of this run created the backend account.</summary>
    public bool firstTimePlayer;

    public BackendAggregate(BackendModel backendModel, IBackendClient backendClient)
    {
        _backendModel = backendModel;
        _backendClient = backendClient;
    }

    /// <summary>Whether the backend client holds a live session.</summary>
    public bool Authenticated => _backendClient.IsLoggedIn;

    public string GetBackendId => _backendModel.BackendId;

    public bool IsFirstTimePlaying => firstTimePlayer;

    public LoginResult? GetAuthenticationContext() => _backendModel.AuthenticationContext;

    /// <summary>The refusal or fault of the last failed login, server-time read or server function, if any.</summary>
    public BackendError? GetLastError => _backendModel.LastError;

    /// <summary>
    /// Maps the backend's refusal of a display name to the game's reasons. Our backend also checks length and
    /// characters, and those map to the game's own reasons rather than passing for an accepted name. A
    /// refusal the game has no reason for (a failed call, an unknown code) is Failed, never None: None means
    /// the backend took the name, and the name change would then book it.
    /// </summary>
    public static NameDecline ResolveNameDeclineFromBackendError(DisplayNameRefusal refusal) => refusal switch
    {
        DisplayNameRefusal.AccountNotFound => NameDecline.AccountNotFound,
        DisplayNameRefusal.NameNotAvailable => NameDecline.AlreadyInUse,
        DisplayNameRefusal.InvalidPartnerResponse => NameDecline.InvalidPartnerResponse,
        DisplayNameRefusal.Profane => NameDecline.Profanity,
        DisplayNameRefusal.TooShort => NameDecline.TooShort,
        DisplayNameRefusal.TooLong => NameDecline.TooLong,
        DisplayNameRefusal.InvalidCharacters => NameDecline.SpecialChars,
        DisplayNameRefusal.None => NameDecline.None,
        _ => NameDecline.Failed,
    };
}
