using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Support;

/// <summary>How the stand-in backend answers, and what it heard.</summary>
public sealed class BackendScript
{
    /// <summary>The login creates the account.</summary>
    public bool NewAccount { get; init; }

    /// <summary>The save download finds no save.</summary>
    public bool NoSave { get; init; }

    /// <summary>The version recorded in the downloaded save.</summary>
    public string SavedVersion { get; init; } = string.Empty;

    /// <summary>The backend's time, which a SyncTime request hands to the application clock.</summary>
    public DateTime ServerTime { get; init; } = new(2026, 3, 14, 13, 20, 0, DateTimeKind.Utc);

    /// <summary>Waiting on a request of this kind faults, as a broken backend client would.</summary>
    public ServerCommunication? FailOn { get; init; }

    /// <summary>Every request asked for, in order.</summary>
    public List<ServerCommunication> Heard { get; } = [];
}
