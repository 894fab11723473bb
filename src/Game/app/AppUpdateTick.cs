namespace Cellkeep.Game.App;

/// <summary>One tick of the application clock: drives the backend queue and the building timers.</summary>
public sealed class AppUpdateTick
{
}
