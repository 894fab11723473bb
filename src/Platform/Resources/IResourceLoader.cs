namespace Cellkeep.Platform.Resources;

public interface IResourceLoader
{
    T Load<T>(string name) where T : class;

    bool Exists(string name);
}
