namespace Cellkeep.Platform.Tests.Di;

/// <summary>Bound into a test's container so its services can report when they are built, without statics shared across tests.</summary>
internal sealed class ConstructionCounter
{
    private readonly List<string> created = [];

    public IReadOnlyList<string> Created => created;

    public void Record(object instance) => created.Add(instance.GetType().Name);

    public int CountOf<T>() => created.Count(name => name == typeof(T).Name);
}
