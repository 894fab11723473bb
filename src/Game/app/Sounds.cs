using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Plays every sound effect by its type: a fresh player copied from the template for each play, faded in,
/// and remembered so a later call can fade the oldest live one of a type out. Finished players remove themselves.
/// </summary>
public sealed class Sounds : Component
{
    public static Sounds? instance;

    /// <summary>The template player: the first audio source under this object, hidden ones included.</summary>
    public Node? audioPlayerInstance;

    public List<Entry> soundEntrys = [];

    private List<AudioInstance> _audioInstances = [];

    /// <summary>Players started so far and not yet pruned, oldest first.</summary>
    public IReadOnlyList<AudioInstance> AudioInstances => _audioInstances;

    /// <summary>Clips by the authored table; a row whose clip cannot be loaded is left out and logged.</summary>
    public static List<Entry> Load(SoundAssets assets, AudioClipLoader clips)
    {
        var entries = new List<Entry>();
        foreach (var row in assets.soundEntrys)
        {
            try
            {
                entries.Add(new Entry(row.type, clips.Load(row.clip), row.volume));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or Platform.Resources.ResourceNotFoundException)
            {
                Log.Error($"The {row.type} sound '{row.clip}' cannot be loaded: {e.Message}");
            }
        }

        return entries;
    }

    public void PlaySound(SoundType type, bool loop, float fadeIn)
    {
        if (type == SoundType.None || audioPlayerInstance is null)
        {
            return;
        }

        if (soundEntrys.Find(e => e.type == type) is not { } entry)
        {
            Log.Warning($"No sound is authored for {type}");
            return;
        }

        var player = audioPlayerInstance.Clone();
        player.SetParent(Node, worldPositionStays: false);
        player.SetActive(true);
        var source = player.GetComponent<AudioSource>()!;
        source.Clip = entry.clip;
        source.Volume = 0;
        source.Looping = loop;
        if (fadeIn > 0)
        {
            source.FadeTo(entry.volume, fadeIn);
        }
        else
        {
            source.Volume = entry.volume;
        }

        source.Play();
        _audioInstances.Add(new AudioInstance(player, type));
    }

    public async Task PlaySoundDelayed(SoundType type, float delay, bool loop, float fadeIn)
    {
        try
        {
            await Delay(delay);
            PlaySound(type, loop, fadeIn);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Playing {type} late failed");
        }
    }

    /// <summary>Fades the oldest live player of the type out and stops it.</summary>
    public void KillSound(SoundType type, float fadeOut)
    {
        _audioInstances = _audioInstances.FindAll(i => !i.go.IsDestroyed && !i.go.IsDestroyRequested);
        if (_audioInstances.Find(i => i.Type == type) is not { } oldest || oldest.go.GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        source.FadeTo(0, fadeOut).OnComplete(source.Stop);
    }

    protected override void OnEnable()
    {
        InstanceSlot.Publish(ref instance, this);
        audioPlayerInstance ??= Node.GetComponentInChildren<AudioSource>(includeInactive: true)?.Node;
    }

    protected override void OnDestroy() => InstanceSlot.Clear(ref instance, this);

    /// <summary>One row of the table: the clip and the volume it fades in to.</summary>
    public sealed class Entry(SoundType type, AudioClip clip, float volume)
    {
        public readonly SoundType type = type;
        public readonly AudioClip clip = clip;
        public readonly float volume = volume;
    }

    /// <summary>A started player and its type; the player may be gone meanwhile.</summary>
    public sealed class AudioInstance(Node go, SoundType type)
    {
        public readonly Node go = go;

        public SoundType Type { get; } = type;
    }
}
