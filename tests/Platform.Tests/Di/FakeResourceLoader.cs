/*
 * Stands in for a resource loader in tests: Add fills the dictionary and returns the loader for
 * chaining, and Load hands the same objects back.
 */
using Cellkeep.Platform.Resources;

namespace Cellkeep.Platform.Tests.Di;

/// <summary>Serves resources from a dictionary and records every load, in order.</summary>
internal sealed class FakeResourceLoader : IResourceLoader
{
    private readonly Dictionary<string, object> resources = [];

    public List<string> Loads { get; } = [];

    public FakeResourceLoader Add(string name, object resource)
    {
        resources.Add(name, resource);
        return this;
    }

    public T Load<T>(string name)
        where T : class
    {
        // Recorded before the lookup, so a load that ends in FileNotFoundException is listed too.
        Loads.Add(name);
        return resources.TryGetValue(name, out var resource)
            ? (T)resource
            : throw new FileNotFoundException($"No resource named {name}");
    }

    public bool Exists(string name) => resources.ContainsKey(name);
}
