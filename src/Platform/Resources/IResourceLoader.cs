namespace Cellkeep.Platform.Resources;

/// <summary>Loads authored settings records by resource name.</summary>
public interface IResourceLoader
{
    T Load<T>(string name) where T : class;

    bool Exists(string name);
}
