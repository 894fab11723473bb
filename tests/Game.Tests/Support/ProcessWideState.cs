namespace Cellkeep.Game.Tests.Support;

/// <summary>
/// Tests that compose the game (which publishes its container in the application context), start it up
/// through the static entry point, or draw from the global generator. They share process-wide state, so
/// they never run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
