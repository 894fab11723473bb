using System.Runtime.CompilerServices;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Audio;

/// <summary>
/// The audio of one frame loop: the backend every <see cref="AudioSource"/> plays through and the
/// clip loader. The host installs the real one; a loop nobody set one up for gets a silent backend
/// on first use, so scenes and tests play sounds without a device.
/// </summary>
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<FrameLoop, AudioSystem> Systems = new();

    private AudioSystem(FrameLoop loop, IAudioBackend backend, AudioClipLoader clips)
    {
        Backend = backend;
        Clips = clips;
        loop.AddPhaseHandler(FramePhase.EndOfFrame, backend.Update);
    }

    public IAudioBackend Backend { get; }

    public AudioClipLoader Clips { get; }

    /// <summary>The audio of <paramref name="loop"/>; silent and loading from the found content folder unless one was installed.</summary>
    public static AudioSystem Of(FrameLoop loop) => Systems.GetValue(
        loop,
        static l => new AudioSystem(l, new SilentAudioBackend(l.Time), new AudioClipLoader(ContentPaths.FindContentRoot)));

    /// <summary>Sets the audio of <paramref name="loop"/>; it must come before anything plays there.</summary>
    public static AudioSystem Install(FrameLoop loop, IAudioBackend backend, AudioClipLoader clips)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(clips);
        var system = new AudioSystem(loop, backend, clips);
        if (!Systems.TryAdd(loop, system))
        {
            loop.RemovePhaseHandler(FramePhase.EndOfFrame, backend.Update);
            throw new InvalidOperationException("This frame loop already has its audio.");
        }

        return system;
    }
}
