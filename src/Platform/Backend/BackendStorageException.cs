namespace Cellkeep.Platform.Backend;

/// <summary>
/// A backend database that cannot be used as it is. Nothing was written to it: the file stays as it was
/// found, for the player or an operator to look at.
/// </summary>
public sealed class BackendStorageException : Exception
{
    public BackendStorageException(BackendStorageFault fault, string path, Exception? cause = null)
        : base(Describe(fault, path, cause), cause)
    {
        Fault = fault;
        DatabasePath = path;
    }

    public BackendStorageFault Fault { get; }

    /// <summary>The database file, in full.</summary>
    public string DatabasePath { get; }

    private static string Describe(BackendStorageFault fault, string path, Exception? cause) => fault switch
    {
        BackendStorageFault.Damaged => $"The data file {path} is damaged and cannot be read.",
        BackendStorageFault.ReadOnly => $"The data file {path} cannot be written: the file or its folder is read-only.",
        BackendStorageFault.Full => $"The data file {path} cannot be written: the disk is full.",
        BackendStorageFault.Newer => $"The data file {path} was written by a newer version and cannot be read by this one.",
        BackendStorageFault.InUse => $"The data file {path} is in use by another program.",
        BackendStorageFault.PlayerMissing => $"The data file {path} no longer holds the player of this device.",
        _ => $"The data file {path} cannot be opened{(cause is null ? "" : ": " + cause.Message.TrimEnd('.'))}.",
    };
}
