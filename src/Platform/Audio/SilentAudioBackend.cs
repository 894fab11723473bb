using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Audio;

/// <summary>
/// Plays nothing aloud but keeps the timing of real playback on the frame clock's real time: a
/// one-shot is playing for its clip's length, a loop until it is stopped. It serves machines without
/// a sound device and tests, for which it records every play (<see cref="Played"/>).
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly GameTime time;
    private readonly List<PlayedSound> played = [];

    /// <param name="record">Keep the history of plays; off for a long run of the game on a machine without sound.</param>
    public SilentAudioBackend(GameTime time, bool record = true)
    {
        this.time = time;
        Recording = record;
    }

    public bool IsSilent => true;

    public bool Recording { get; }

    /// <summary>Every play so far, in order of start (empty unless recording).</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    private double Now => time.UnscaledTime;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var record = new PlayedSound(clip, loop, Now, Math.Clamp(volume, 0, 1));
        if (Recording)
        {
            played.Add(record);
        }

        return new Voice(clip, loop, record);
    }

    public void SetVolume(AudioVoice voice, float volume) => Own(voice).Record.SetVolume(Now, Math.Clamp(volume, 0, 1));

    public void Stop(AudioVoice voice)
    {
        var record = Own(voice).Record;
        if (record.IsPlayingAt(Now))
        {
            record.StopTime = Now;
        }
    }

    public bool IsPlaying(AudioVoice voice) => Own(voice).Record.IsPlayingAt(Now);

    /// <summary>The plays of a clip by name, in order of start.</summary>
    public IEnumerable<PlayedSound> PlaysOf(string clipName) => played.Where(p => p.Clip.Name == clipName);

    public void Clear() => played.Clear();

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private static Voice Own(AudioVoice voice) =>
        voice as Voice ?? throw new ArgumentException("That voice was made by another audio backend.", nameof(voice));

    private sealed class Voice(AudioClip clip, bool loop, PlayedSound record) : AudioVoice(clip, loop)
    {
        public PlayedSound Record { get; } = record;
    }
}
