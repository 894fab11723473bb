namespace Cellkeep.Platform.Backend;

/// <summary>Why the backend did not take a display name; None when it did.</summary>
public enum DisplayNameRefusal
{
    None,
    AccountNotFound,

    /// <summary>The name is already in use.</summary>
    NameNotAvailable,

    /// <summary>Our backend links no partner accounts and never answers this; it stays so the game's mapping has a source for each refusal it shows.</summary>
    InvalidPartnerResponse,

    Profane,
    TooShort,
    TooLong,
    InvalidCharacters,

    /// <summary>Not a refusal of the name: the call itself failed (no session, no connection, a fault).</summary>
    Failed,
}
