namespace Cellkeep.Platform.Resources;

/// <summary>A setting was asked for by a name that has no file behind it.</summary>
public sealed class ResourceNotFoundException : Exception
{
    public ResourceNotFoundException(string resourceName, string searchedPath)
        : base($"Resource '{resourceName}' not found: looked for {searchedPath}")
    {
        ResourceName = resourceName;
        SearchedPath = searchedPath;
    }

    public string ResourceName { get; }

    public string SearchedPath { get; }
}
