using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Plays every sound effect and the battle music by sound type: each play is a fresh copy of the template
/// player under this node, faded in to the table's volume and removed when its sound ends. The players
/// started are kept by type, so a sound type can be faded out again.
/// </summary>
public sealed class Sounds : Component
{
    public static Sounds? instance;

    /// <summary>The player every sound is copied from; the first audio object under this node, hidden ones included.</summary>
    public Node? audioPlayerInstance;

    /// <summary>The sound table.</summary>
    public List<SoundEntry> soundEntrys = [];

    /// <summary>Players started so far, oldest first; those gone are dropped when a sound is faded out.</summary>
    private List<AudioInstance> _audioInstances = [];

    /// <summary>Players started and not yet dropped, oldest first.</summary>
    public IReadOnlyList<AudioInstance> AudioInstances => _audioInstances;

    public void PlaySound(SoundType type, bool loop, float fadeIn)
    {
        if (type == SoundType.None)
        {
            return;
        }

        // A type without a row is an authoring fault: say so and stay quiet rather than play a stray sound.
        if (soundEntrys.Find(entry => entry.type == type) is not { } entry)
        {
            Log.Error($"No sound is authored for {type}; nothing plays.");
            return;
        }

        if (audioPlayerInstance is null)
        {
            Log.Error($"There is no audio player to copy for {type}.");
            return;
        }

        AudioClip clip;
        try
        {
            clip = AudioSystem.Of(Loop).Clips.Load(entry.clip);
        }
        catch (Exception e) when (e is ResourceNotFoundException or InvalidDataException or ArgumentException)
        {
            Log.Exception(e, $"The {type} sound could not be loaded");
            return;
        }

        var player = audioPlayerInstance.Clone();
        player.SetParent(Node, worldPositionStays: false);
        player.SetActive(true);
        var source = player.GetComponent<AudioSource>()!;
        source.Clip = clip;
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

    /// <summary>Plays after <paramref name="delay"/> seconds of game time.</summary>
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
            Log.Exception(e);
        }
    }

    /// <summary>
    /// Fades every live player of <paramref name="type"/> to silence over <paramref name="fadeOut"/> seconds and
    /// then stops it. Every one, not only the oldest: music started twice must not play on after the battle.
    /// </summary>
    public void KillSound(SoundType type, float fadeOut)
    {
        _audioInstances = _audioInstances.FindAll(record => !record.Go.IsDestroyed && !record.Go.IsDestroyRequested);
        foreach (var record in _audioInstances)
        {
            if (record.Type != type || record.Go.GetComponent<AudioSource>() is not { } source)
            {
                continue;
            }

            if (fadeOut > 0)
            {
                source.FadeTo(0, fadeOut).OnComplete(source.Stop);
            }
            else
            {
                source.Volume = 0;
                source.Stop();
            }
        }
    }

    protected override void Awake()
    {
        InstanceSlot.Publish(ref instance, this);
        audioPlayerInstance ??= Node.GetComponentInChildren<AudioSource>(includeInactive: true)?.Node;
    }

    protected override void OnDestroy() => InstanceSlot.Clear(ref instance, this);
}
