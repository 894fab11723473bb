namespace Cellkeep.Platform.Audio;

/// <summary>
/// Plays clips. A one-shot plays once and then is no longer playing; a looped one plays until it is
/// stopped. Volume is 0 to 1. All calls come from the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing reaches a speaker (no device, or tests).</summary>
    bool IsSilent { get; }

    AudioVoice Play(AudioClip clip, float volume, bool loop);

    void SetVolume(AudioVoice voice, float volume);

    void Stop(AudioVoice voice);

    bool IsPlaying(AudioVoice voice);

    /// <summary>Once a frame: keeps streamed music fed.</summary>
    void Update();
}
