using Cellkeep.Platform.Resources;

namespace Cellkeep.Platform.World;

/// <summary>Models from <c>&lt;content root&gt;/models/&lt;name&gt;.json</c>, each loaded once and kept.</summary>
public sealed class ModelLibrary
{
    private readonly string folder;
    private readonly Dictionary<string, ModelAsset> loaded = new(StringComparer.Ordinal);

    public ModelLibrary(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        folder = Path.Combine(Path.GetFullPath(contentRoot), "models");
    }

    /// <summary>The model of that name; names are plain (letters, digits, '_', '-', '.'), so they stay inside the folder.</summary>
    public ModelAsset Get(string name)
    {
        if (loaded.TryGetValue(name, out var model))
        {
            return model;
        }

        if (!ContentResourceLoader.IsPlainName(name))
        {
            throw new ArgumentException($"Model name '{name}' must be letters, digits, '_', '-' and '.', not starting with '.'.", nameof(name));
        }

        var path = Path.Combine(folder, name + ".json");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"No model '{name}' in {folder}.", path);
        }

        model = ModelLoader.Load(path);
        loaded[name] = model;
        return model;
    }

    public bool Exists(string name) => ContentResourceLoader.IsPlainName(name) && File.Exists(Path.Combine(folder, name + ".json"));

    /// <summary>The names of every model file in the folder, sorted.</summary>
    public IReadOnlyList<string> Names() => Directory.Exists(folder)
        ? [.. Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)]
        : [];
}
