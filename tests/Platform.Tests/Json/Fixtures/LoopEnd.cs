/*
 * Closes a type cycle: LoopStart holds this, and back returns there.
 */
namespace Cellkeep.Platform.Tests.Json.Fixtures;

public sealed class LoopEnd
{
    public LoopStart? back;
}
