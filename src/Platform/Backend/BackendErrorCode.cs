namespace Cellkeep.Platform.Backend;

/// <summary>Why a backend call did not succeed. The names travel as text over HTTP, so renaming one is a protocol change.</summary>
public enum BackendErrorCode
{
    /// <summary>The request is malformed or a value is out of range.</summary>
    InvalidRequest,

    /// <summary>No session ticket, or one that is unknown or expired: log in again.</summary>
    NotAuthenticated,

    /// <summary>The request touches another player's private data.</summary>
    Forbidden,

    /// <summary>A newer login of this account took over: this session may still read but no longer write.</summary>
    SignedInElsewhere,

    /// <summary>Too many requests of this kind from this address or for this device; try again later.</summary>
    TooManyRequests,

    AccountNotFound,

    /// <summary>The login named a title this backend does not serve.</summary>
    UnknownTitle,

    /// <summary>Another player (or an authored opponent) already has this display name.</summary>
    NameNotAvailable,

    NameProfane,
    NameTooShort,
    NameTooLong,

    /// <summary>A character other than a letter, a digit or an inner single space.</summary>
    NameInvalidCharacters,

    UnknownFunction,

    /// <summary>The request body or the uploaded data is larger than the backend takes.</summary>
    RequestTooLarge,

    /// <summary>The backend failed while carrying out the request; nothing was half-written.</summary>
    ServiceFault,

    /// <summary>The backend's database file cannot be read or written (damaged, read-only, disk full); nothing was half-written.</summary>
    StorageFailed,

    /// <summary>The backend could not be reached or answered something that is not our protocol.</summary>
    Unreachable,

    TimedOut,

    /// <summary>The caller cancelled the call.</summary>
    Cancelled,
}
