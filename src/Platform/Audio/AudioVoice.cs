namespace Cellkeep.Platform.Audio;

/// <summary>One play of a clip, as a backend hands it out; the backend that made it is the only one that takes it back.</summary>
public abstract class AudioVoice
{
    protected AudioVoice(AudioClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
    }

    public AudioClip Clip { get; }

    public bool Loop { get; }
}
