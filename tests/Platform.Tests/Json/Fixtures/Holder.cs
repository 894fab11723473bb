namespace Cellkeep.Platform.Tests.Json.Fixtures;

/// <summary>One field of any type, so type tables can be written as [Theory] rows.</summary>
public sealed class Holder<T>
{
    public T value = default!;
}
