using Cellkeep.Platform.Resources;

namespace Cellkeep.Platform.Audio;

/// <summary>
/// Loads clips by resource name from <c>&lt;content root&gt;/sounds/&lt;name&gt;.wav</c>. A loaded clip is
/// kept, so every caller asking for the same name shares it.
/// </summary>
public sealed class AudioClipLoader
{
    public const string Extension = ".wav";

    private readonly Func<string> findContentRoot;
    private readonly Dictionary<string, AudioClip> loaded = new(StringComparer.Ordinal);
    private string? soundsFolder;

    public AudioClipLoader(string contentRoot)
        : this(() => contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
    }

    /// <summary>Finds the content folder only when the first clip is asked for.</summary>
    public AudioClipLoader(Func<string> findContentRoot)
    {
        this.findContentRoot = findContentRoot;
    }

    /// <exception cref="ResourceNotFoundException">No such sound file.</exception>
    /// <exception cref="InvalidDataException">The file is not a PCM WAV file.</exception>
    public AudioClip Load(string name)
    {
        if (loaded.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var path = PathOf(name);
        if (!File.Exists(path))
        {
            throw new ResourceNotFoundException(name, path);
        }

        var clip = new AudioClip(name, path, WavInfo.Read(path).Length);
        loaded[name] = clip;
        return clip;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    private string PathOf(string name)
    {
        if (!ContentResourceLoader.IsPlainName(name))
        {
            throw new ArgumentException(
                $"Sound name '{name}' must be letters, digits, '_', '-' and '.', not starting with '.', and without '..'.",
                nameof(name));
        }

        soundsFolder ??= System.IO.Path.Combine(System.IO.Path.GetFullPath(findContentRoot()), "sounds");
        return System.IO.Path.Combine(soundsFolder, name + Extension);
    }
}
