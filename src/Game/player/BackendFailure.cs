namespace Cellkeep.Game.Player;

/// <summary>Why the last step of the backend request queue failed, as the offline popup explains it.</summary>
public enum BackendFailure
{
    /// <summary>The backend could not be reached or did not answer properly.</summary>
    Connection,

    /// <summary>A newer login of this account, on another device or window, took over saving.</summary>
    SignedInElsewhere,

    /// <summary>The backend refused the upload as no valid saved game; its stored save is unchanged.</summary>
    SaveRefused,

    /// <summary>The saved game the backend answered cannot be read; nothing was applied.</summary>
    SaveUnreadable,

    /// <summary>The backend's database cannot be written or read (a full disk, a damaged file).</summary>
    StorageFailed,
}
