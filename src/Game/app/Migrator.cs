namespace Cellkeep.Game.App;

/// <summary>
/// Brings a saved state written by an older version up to the current one, working on the serialised
/// text. No migration is built yet, so every state counts as current.
/// </summary>
public sealed class Migrator
{
    /// <summary>The migrated state, or empty text when no migration applies.</summary>
    public string MigrateSerializedState(string serializedState, string currentVersion) => string.Empty;
}
