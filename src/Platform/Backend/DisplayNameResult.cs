namespace Cellkeep.Platform.Backend;

/// <summary>The answer to a display-name update.</summary>
public sealed record DisplayNameResult : BackendResult
{
    /// <summary>The name as the backend now holds it.</summary>
    public string? DisplayName { get; init; }

    /// <summary>Why the name was not taken; None on success.</summary>
    public DisplayNameRefusal Refusal => Error is null ? DisplayNameRefusal.None : RefusalFor(Error.Code);

    public static DisplayNameResult Failed(BackendError error) => new() { Error = error };

    public static DisplayNameRefusal RefusalFor(BackendErrorCode code) => code switch
    {
        BackendErrorCode.AccountNotFound => DisplayNameRefusal.AccountNotFound,
        BackendErrorCode.NameNotAvailable => DisplayNameRefusal.NameNotAvailable,
        BackendErrorCode.NameProfane => DisplayNameRefusal.Profane,
        BackendErrorCode.NameTooShort => DisplayNameRefusal.TooShort,
        BackendErrorCode.NameTooLong => DisplayNameRefusal.TooLong,
        BackendErrorCode.NameInvalidCharacters => DisplayNameRefusal.InvalidCharacters,
        _ => DisplayNameRefusal.Failed,
    };
}
