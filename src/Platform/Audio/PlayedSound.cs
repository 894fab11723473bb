namespace Cellkeep.Platform.Audio;

/// <summary>What the silent backend heard of one play: the clip, when it started and ended, and its volume over time.</summary>
public sealed class PlayedSound
{
    private readonly List<VolumeChange> volumes = [];

    internal PlayedSound(AudioClip clip, bool loop, double startTime, float volume)
    {
        Clip = clip;
        Loop = loop;
        StartTime = startTime;
        volumes.Add(new VolumeChange(startTime, volume));
    }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    /// <summary>Real seconds of the frame clock when the play began.</summary>
    public double StartTime { get; }

    /// <summary>When <see cref="AudioSource.Stop"/> (or its destruction) cut the play short; null if it never was.</summary>
    public double? StopTime { get; internal set; }

    /// <summary>When the sound ended: stopped, or a one-shot run to its length; null while a loop runs.</summary>
    public double? EndTime => StopTime is { } stop
        ? Loop ? stop : Math.Min(stop, NaturalEnd)
        : Loop ? null : NaturalEnd;

    /// <summary>Every volume it was given, in order, the starting one first.</summary>
    public IReadOnlyList<VolumeChange> Volumes => volumes;

    public float Volume => volumes[^1].Volume;

    private double NaturalEnd => StartTime + Clip.Length;

    /// <summary>The volume it had at <paramref name="time"/> (the last change at or before it).</summary>
    public float VolumeAt(double time)
    {
        var volume = volumes[0].Volume;
        foreach (var change in volumes)
        {
            if (change.Time > time)
            {
                break;
            }

            volume = change.Volume;
        }

        return volume;
    }

    public bool IsPlayingAt(double time) => time >= StartTime && (EndTime is not { } end || time < end);

    internal void SetVolume(double time, float volume)
    {
        if (volumes[^1].Volume == volume)
        {
            return;
        }

        if (volumes[^1].Time == time)
        {
            volumes[^1] = new VolumeChange(time, volume);
            return;
        }

        volumes.Add(new VolumeChange(time, volume));
    }

    public override string ToString() => $"{Clip.Name}{(Loop ? " (loop)" : string.Empty)} at {StartTime:0.###} s";
}

public readonly record struct VolumeChange(double Time, float Volume);
