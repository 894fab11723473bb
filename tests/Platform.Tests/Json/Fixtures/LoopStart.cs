namespace Cellkeep.Platform.Tests.Json.Fixtures;

/// <summary>Holds itself through a field of <see cref="LoopEnd"/>; the list beside it is harmless.</summary>
public sealed class LoopStart
{
    public List<LoopEnd> many = [];
    public LoopEnd? one;
}
