using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// Plays through raylib's audio device. A one-shot plays on one of its clip's sound aliases, so the
/// same hit can overlap itself; a looped clip gets a music stream of its own, fed every frame. A clip
/// that cannot be loaded is logged once and then plays silently for its length.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Most plays of one clip heard at once; a further one takes over the oldest.</summary>
    public const int MaxOverlap = 8;

    private readonly Dictionary<AudioClip, ClipSounds> sounds = [];
    private readonly List<StreamVoice> streams = [];
    /// <summary>
    /// Clip names already warned about; clips that share a name share one warning.
    /// </summary>
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly Func<double> now;
    private bool disposed;

    /// <param name="now">Real seconds, for the timing of clips that could not be loaded.</param>
    public RaylibAudioBackend(Func<double> now)
    {
        this.now = now;
    }

    public bool IsSilent => false;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        volume = Math.Clamp(volume, 0, 1);
        return loop ? PlayStream(clip, volume) : PlayOneShot(clip, volume);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        volume = Math.Clamp(volume, 0, 1);
        // A voice that lost its slot, or whose stream is closed, matches no case, so an old handle
        // cannot change the volume of the play that replaced it.
        switch (voice)
        {
            case StreamVoice stream when stream.Open:
                Rl.SetMusicVolume(stream.Music, volume);
                break;
            case SoundVoice sound when sound.Holds:
                Rl.SetSoundVolume(sound.Slot.Sound, volume);
                break;
        }
    }

    public void Stop(AudioVoice voice)
    {
        switch (voice)
        {
            case StreamVoice stream:
                Close(stream);
                // Taken off the list so that Update does not feed an unloaded stream; a second
                // Stop finds it closed and nothing to remove.
                streams.Remove(stream);
                break;
            case SoundVoice sound when sound.Holds:
                Rl.StopSound(sound.Slot.Sound);
                // With no owner the voice stops holding the slot, so it stays stopped even when
                // the slot plays again for another voice.
                sound.Slot.Owner = null;
                break;
            case SilentVoice silent:
                silent.Stopped = true;
                break;
        }
    }

    public bool IsPlaying(AudioVoice voice) => voice switch
    {
        StreamVoice stream => stream.Open && Rl.IsMusicStreamPlaying(stream.Music),
        SoundVoice sound => sound.Holds && Rl.IsSoundPlaying(sound.Slot.Sound),
        SilentVoice silent => !silent.Stopped && now() < silent.End,
        _ => false,
    };

    public void Update()
    {
        foreach (var stream in streams)
        {
            Rl.UpdateMusicStream(stream.Music);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before anything is unloaded; from here Play throws and a second Dispose returns
        // early.
        disposed = true;
        // Closes directly instead of through Stop, which would remove from the list while it is
        // being enumerated and make the loop throw.
        foreach (var stream in streams)
        {
            Close(stream);
        }

        streams.Clear();
        foreach (var set in sounds.Values)
        {
            set.Unload();
        }

        sounds.Clear();
    }

    private AudioVoice PlayOneShot(AudioClip clip, float volume)
    {
        // The first play loads the clip and later ones reuse it. Only a valid sound is stored, so
        // a clip that failed is tried again at its next play.
        if (!sounds.TryGetValue(clip, out var set))
        {
            var sound = Rl.LoadSound(clip.Path);
            if (!Rl.IsSoundValid(sound))
            {
                return Silent(clip, loop: false);
            }

            set = new ClipSounds(sound);
            sounds[clip] = set;
        }

        var voice = new SoundVoice(clip, set.Take());
        // A reused slot keeps the volume of its previous play, so the new one is set before the
        // sound starts.
        Rl.SetSoundVolume(voice.Slot.Sound, volume);
        Rl.PlaySound(voice.Slot.Sound);
        return voice;
    }

    private AudioVoice PlayStream(AudioClip clip, float volume)
    {
        var music = Rl.LoadMusicStream(clip.Path);
        if (!Rl.IsMusicValid(music))
        {
            return Silent(clip, loop: true);
        }

        // Music is a struct, so the flag must be set before StreamVoice takes its copy, which is
        // the one Update feeds.
        music.Looping = true;
        var stream = new StreamVoice(clip, music);
        Rl.SetMusicVolume(music, volume);
        Rl.PlayMusicStream(music);
        streams.Add(stream);
        return stream;
    }

    private SilentVoice Silent(AudioClip clip, bool loop)
    {
        if (failed.Add(clip.Name))
        {
            Log.Warning($"The sound '{clip.Name}' could not be loaded from {clip.Path}; it stays silent.");
        }

        // A one-shot of length 0.5 started at second 10 counts as playing until 10.5; a loop has
        // no end and lasts until it is stopped.
        return new SilentVoice(clip, loop, loop ? double.PositiveInfinity : now() + clip.Length);
    }

    private static void Close(StreamVoice stream)
    {
        // Stop and Dispose can both reach a stream; this keeps it from being unloaded twice.
        if (!stream.Open)
        {
            return;
        }

        Rl.StopMusicStream(stream.Music);
        Rl.UnloadMusicStream(stream.Music);
        stream.Open = false;
    }

    /// <summary>A clip's loaded sound and the aliases that let it overlap itself, each held by at most one voice.</summary>
    private sealed class ClipSounds(Sound sound)
    {
        /// <summary>
        /// The first slot holds the loaded sound itself, so the list is never empty; later slots
        /// are aliases of it.
        /// </summary>
        private readonly List<Slot> slots = [new Slot(sound, alias: false)];
        private long plays;

        /// <summary>
        /// Picks the first idle slot, else adds an alias while there are fewer than MaxOverlap,
        /// else takes the slot started longest ago. With eight slots busy and Started running from
        /// 3 to 10, the slot with 3 is cut off and becomes 11.
        /// </summary>
        public Slot Take()
        {
            Slot? free = null;
            Slot oldest = slots[0];
            foreach (var slot in slots)
            {
                if (!Rl.IsSoundPlaying(slot.Sound))
                {
                    free = slot;
                    break;
                }

                oldest = slot.Started < oldest.Started ? slot : oldest;
            }

            if (free is null && slots.Count < MaxOverlap)
            {
                free = new Slot(Rl.LoadSoundAlias(slots[0].Sound), alias: true);
                slots.Add(free);
            }

            free ??= oldest;
            Rl.StopSound(free.Sound);
            free.Started = ++plays;
            return free;
        }

        public void Unload()
        {
            // Aliases share the first sound's samples, so they go first.
            for (var i = slots.Count - 1; i >= 0; i--)
            {
                if (slots[i].Alias)
                {
                    Rl.UnloadSoundAlias(slots[i].Sound);
                }
                else
                {
                    Rl.UnloadSound(slots[i].Sound);
                }
            }
        }
    }

    private sealed class Slot(Sound sound, bool alias)
    {
        public Sound Sound { get; } = sound;

        public bool Alias { get; } = alias;

        public long Started { get; set; }

        /// <summary>
        /// The voice that took the slot last. A sound that ends by itself leaves it set, so
        /// IsPlaying also asks raylib.
        /// </summary>
        public SoundVoice? Owner { get; set; }
    }

    private sealed class SoundVoice : AudioVoice
    {
        public SoundVoice(AudioClip clip, Slot slot)
            : base(clip, loop: false)
        {
            Slot = slot;
            slot.Owner = this;
        }

        public Slot Slot { get; }

        /// <summary>False once another play has taken the slot over.</summary>
        public bool Holds => ReferenceEquals(Slot.Owner, this);
    }

    private sealed class StreamVoice(AudioClip clip, Music music) : AudioVoice(clip, loop: true)
    {
        public Music Music { get; } = music;

        public bool Open { get; set; } = true;
    }

    private sealed class SilentVoice(AudioClip clip, bool loop, double end) : AudioVoice(clip, loop)
    {
        public double End { get; } = end;

        public bool Stopped { get; set; }
    }
}
