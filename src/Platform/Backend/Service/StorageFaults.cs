using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>Which faults of the database file are the file's (full, damaged, read-only), rather than a bug.</summary>
internal static class StorageFaults
{
    private const int Permission = 3;
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CannotOpen = 14;
    private const int NotADatabase = 26;

    /// <summary>The fault of the file behind <paramref name="error"/>; CannotOpen for an unknown one.</summary>
    public static BackendStorageFault From(Exception error) => error switch
    {
        SqliteException sqlite => Of(sqlite) ?? BackendStorageFault.CannotOpen,
        UnauthorizedAccessException => BackendStorageFault.ReadOnly,
        _ => BackendStorageFault.CannotOpen,
    };

    /// <summary>The fault of the file behind a failed statement, or null when the file is not to blame.</summary>
    public static BackendStorageFault? Of(SqliteException error) => error.SqliteErrorCode switch
    {
        Corrupt or NotADatabase => BackendStorageFault.Damaged,
        Full => BackendStorageFault.Full,
        ReadOnly or Permission => BackendStorageFault.ReadOnly,
        Busy or Locked => BackendStorageFault.InUse,
        IoError or CannotOpen => BackendStorageFault.CannotOpen,
        _ => null,
    };
}
