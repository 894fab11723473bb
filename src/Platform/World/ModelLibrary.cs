using Cellkeep.Platform.Resources;

namespace Cellkeep.Platform.World;

/// <summary>Models from <c>&lt;content root&gt;/models/&lt;name&gt;.json</c>, each loaded once and kept.</summary>
public sealed class ModelLibrary(string contentRoot)
{
    private readonly NamedContentFolder<ModelAsset> files =
        new(Path.Combine(Path.GetFullPath(contentRoot), "models"), "model", ModelLoader.Load);

    public ModelAsset Get(string name) => files.Get(name);

    public bool Exists(string name) => files.Exists(name);

    /// <summary>The names of every model file, sorted.</summary>
    public IReadOnlyList<string> Names() => files.Names();
}
