namespace Cellkeep.Platform.Resources;

/// <summary>
/// Files of one kind in one content folder, <c>&lt;folder&gt;/&lt;name&gt;.json</c>, each read once
/// and kept. Names are plain (letters, digits, '_', '-', '.'), so a name never reaches outside.
/// </summary>
internal sealed class NamedContentFolder<T>(string folder, string kind, Func<string, T> read)
    where T : class
{
    private readonly Dictionary<string, T> loaded = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    public T Get(string name)
    {
        if (loaded.TryGetValue(name, out var value))
        {
            return value;
        }

        if (!ContentResourceLoader.IsPlainName(name))
        {
            throw new ArgumentException($"The {kind} name '{name}' must be letters, digits, '_', '-' and '.', not starting with '.'.", nameof(name));
        }

        var path = Path.Combine(Folder, name + ".json");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"No {kind} '{name}' in {Folder}.", path);
        }

        value = read(path);
        loaded[name] = value;
        return value;
    }

    public bool Exists(string name) => ContentResourceLoader.IsPlainName(name) && File.Exists(Path.Combine(Folder, name + ".json"));

    /// <summary>The names of every file in the folder, sorted.</summary>
    public IReadOnlyList<string> Names() => Directory.Exists(Folder)
        ? [.. Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)]
        : [];
}
