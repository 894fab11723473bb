namespace Cellkeep.Platform.Backend.Service;

/// <summary>How a write for a session ended.</summary>
internal enum WriteOutcome
{
    Done,

    /// <summary>A newer login of the account exists; nothing was written.</summary>
    Superseded,

    /// <summary>The value clashes with another account's (a display name); nothing was written.</summary>
    Conflict,
}
