namespace Cellkeep.Game.App;

/// <summary>Start-up has loaded (and migrated) the saved state; fired once per run.</summary>
public sealed class AppInitializationSignal
{
}
