using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Audio;

/// <summary>
/// Plays a clip from its node: one-shot or looped, at a volume from 0 to 1 that may change while it
/// plays (fades are tweens of <see cref="Volume"/>). Disabling or destroying the source stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private Playing? playing;

    public AudioClip? Clip { get; set; }

    /// <summary>Plays until stopped instead of once.</summary>
    public bool Looping { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (Own() is { } own)
            {
                own.Backend.SetVolume(own.Voice, volume);
            }
        }
    }

    /// <summary>True from <see cref="Play"/> until a one-shot has run its length or the sound is stopped.</summary>
    public bool IsPlaying => Own() is { } own && own.Backend.IsPlaying(own.Voice);

    /// <summary>Starts the clip from its beginning, cutting off what this source was playing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            throw new InvalidOperationException($"The audio source on '{Node.Name}' has no clip to play.");
        }

        Stop();
        var backend = AudioSystem.Of(Loop).Backend;
        playing = new Playing(this, backend, backend.Play(Clip, volume, Looping));
    }

    public void Stop()
    {
        if (Own() is { } own)
        {
            own.Backend.Stop(own.Voice);
        }

        playing = null;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>This source's own play; a copy made from a playing template does not take over the template's sound.</summary>
    private Playing? Own() => playing is { } p && ReferenceEquals(p.Owner, this) ? p : null;

    private sealed class Playing(AudioSource owner, IAudioBackend backend, AudioVoice voice)
    {
        public AudioSource Owner { get; } = owner;

        public IAudioBackend Backend { get; } = backend;

        public AudioVoice Voice { get; } = voice;
    }
}
