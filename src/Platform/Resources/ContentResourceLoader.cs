/*
 * Turns a plain resource name into a path in the settings folder, reads the JSON there and keeps
 * the resulting object. Load checks the name first, then looks up, reads and stores under one
 * lock. A failed load stores nothing, so the next call tries the disk again; Exists asks the disk
 * alone and ignores what is kept.
 */
using Cellkeep.Platform.Json;

namespace Cellkeep.Platform.Resources;

/// <summary>
/// Loads settings from <c>&lt;content root&gt;/settings/&lt;name&gt;.json</c>. A loaded setting is kept,
/// so every installer that asks for the same name shares one instance.
/// </summary>
public sealed class ContentResourceLoader : IResourceLoader
{
    private readonly string settingsFolder;
    /// <summary>
    /// The type is part of the key, so one name loaded as two types gives two separate objects.
    /// </summary>
    private readonly Dictionary<(string Name, Type Type), object> loaded = [];
    private readonly object gate = new();

    public ContentResourceLoader(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        settingsFolder = Path.Combine(Path.GetFullPath(contentRoot), "settings");
    }

    public T Load<T>(string name) where T : class
    {
        var path = PathOf(name);
        // Held across the file read, so two threads asking for the same setting cannot each build
        // an instance.
        lock (gate)
        {
            if (loaded.TryGetValue((name, typeof(T)), out var cached))
            {
                return (T)cached;
            }

            if (!File.Exists(path))
            {
                throw new ResourceNotFoundException(name, path);
            }

            T setting;
            try
            {
                setting = JsonRecords.Deserialize<T>(File.ReadAllText(path));
            }
            catch (JsonRecordException malformed)
            {
                // Adds the resource name and file to the message while keeping the inner error's
                // own Path.
                throw new JsonRecordException($"Resource '{name}' ({path}): {malformed.Message}", malformed.Path, malformed);
            }

            loaded[(name, typeof(T))] = setting;
            return setting;
        }
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    private string PathOf(string name)
    {
        if (!IsPlainName(name))
        {
            throw new ArgumentException(
                $"Resource name '{name}' must be letters, digits, '_', '-' and '.', not starting with '.', and without '..'.",
                nameof(name));
        }

        return Path.Combine(settingsFolder, name + ".json");
    }

    /// <summary>Plain names only, so a name can never reach outside the settings folder.</summary>
    internal static bool IsPlainName(string? name)
    {
        // Single inner dots are fine: "a.b" passes, ".a" and "a..b" do not. Slashes fail in the
        // loop below.
        if (string.IsNullOrEmpty(name) || name[0] == '.' || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.'))
            {
                return false;
            }
        }

        return true;
    }
}
