namespace Cellkeep.Platform.Backend;

/// <summary>Why a backend's database file cannot be used.</summary>
public enum BackendStorageFault
{
    /// <summary>The file or its folder cannot be opened or created.</summary>
    CannotOpen,

    /// <summary>The file is not a database, or its pages are damaged.</summary>
    Damaged,

    /// <summary>The file or its folder may not be written.</summary>
    ReadOnly,

    /// <summary>The disk holding the file is full.</summary>
    Full,

    /// <summary>A newer version wrote the file; this one does not know its layout.</summary>
    Newer,

    /// <summary>Another program holds the file locked.</summary>
    InUse,

    /// <summary>The file no longer holds the player this device played as.</summary>
    PlayerMissing,
}
