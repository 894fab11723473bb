using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World.Particles;

/// <summary>
/// Plays, stops and colours every emitter of an effect at once, and removes the effect's node
/// once all of them are done when <see cref="DestroyWhenDone"/> is set.
/// </summary>
public sealed class ParticleEffectPlayer : Component
{
    private List<ParticleEmitter>? emitters;
    private bool played;

    public bool DestroyWhenDone { get; set; }

    /// <summary>Any emitter under this node still playing.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var emitter in Emitters())
            {
                if (emitter.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Live particles over every emitter.</summary>
    public int ParticleCount => Emitters().Sum(e => e.ParticleCount);

    public void Play()
    {
        played = true;
        foreach (var emitter in Emitters())
        {
            emitter.Play();
        }
    }

    public void Stop(bool clear = false)
    {
        foreach (var emitter in Emitters())
        {
            emitter.Stop(clear);
        }
    }

    /// <summary>Gives every emitter one starting colour (a reward's rarity colour, a team's).</summary>
    public void SetStartColor(Color color)
    {
        foreach (var emitter in Emitters())
        {
            emitter.StartColor = color;
        }
    }

    /// <summary>The emitters under this node, as found when first asked (or at start).</summary>
    public List<ParticleEmitter> Emitters() => emitters ??= Node.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);

    protected internal override void Start()
    {
        emitters = null;
        played |= IsPlaying;
    }

    protected internal override void EndOfFrame()
    {
        if (DestroyWhenDone && played && !IsPlaying && Exists)
        {
            Node.Destroy();
        }
    }
}
