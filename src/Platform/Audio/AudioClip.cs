namespace Cellkeep.Platform.Audio;

/// <summary>A sound file the game can play: its resource name, where it lies and how long it lasts.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, double length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Path = path;
        Length = length;
    }

    /// <summary>The resource name, the file's name under <c>content/sounds</c> without its extension.</summary>
    public string Name { get; }

    public string Path { get; }

    /// <summary>Seconds one play lasts.</summary>
    public double Length { get; }

    public override string ToString() => Name;
}
