/*
 * Maps a refused name change's reason to the English line for it, through one switch that keeps no
 * state.
 */
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player.Views;

/// <summary>The reason lines of the name change until the display-name catalogue answers them.</summary>
public static class NameDeclineTexts
{
    /// <summary>
    /// The 4 and the 10 are plain text here, so these lines do not follow a limit or price changed
    /// elsewhere. A reason without an arm yields an empty string rather than an exception.
    /// </summary>
    public static string For(NameDecline reason) => reason switch
    {
        NameDecline.TooLong => "That name is too long",
        NameDecline.TooShort => "Use at least 4 letters or digits",
        NameDecline.Profanity => "That name is not allowed",
        NameDecline.SpecialChars => "Use only letters, digits and spaces",
        NameDecline.AlreadyInUse => "Someone already has that name",
        NameDecline.SameAsCurrent => "That is already your name",
        NameDecline.AccountNotFound => "Your account was not found",
        NameDecline.InvalidPartnerResponse => "The name could not be checked",
        NameDecline.NoGems => "You need 10 gems",
        NameDecline.Failed => "The name could not be changed. Try again later",
        _ => string.Empty,
    };
}
