using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// Fading one part of the effect out: its looping emitters stop making particles, and once a check
/// 0.09 s after the last one finds none alive the part is hidden, its rates given back and it is put
/// under the effect again. A part with no particle showing is left as it is, and stays listed, so
/// asking again during the same attack ends at once.
/// </summary>
public sealed partial class ArrowView
{
    /// <summary>Whether part <paramref name="index"/> (spawn 0, traveller 1, poof 2) is fading now.</summary>
    public bool IsFading(int index) => fades[index].Running;

    private void CollectFades()
    {
        var all = Parts();
        for (var i = 0; i < all.Length; i++)
        {
            var part = all[i];
            var emitters = part?.GetComponentsInChildren<ParticleEmitter>(includeInactive: true) ?? [];
            fades[i] = new PartFade
            {
                Part = part,
                Emitters = emitters,
                Players = part?.GetComponentsInChildren<ParticleEffectPlayer>(includeInactive: true) ?? [],
                Rates = new float[emitters.Count],
            };
        }
    }

    private void ClearFades()
    {
        for (var i = 0; i < fades.Length; i++)
        {
            fades[i].Listed = false;
            fades[i].Running = false;
        }
    }

    private void StartFade(int index, double now)
    {
        ref var fade = ref fades[index];
        if (fade.Listed || fade.Part is null)
        {
            return;
        }

        fade.Listed = true;
        HideBodies(fade.Part);
        if (!AnyParticle(fade.Emitters))
        {
            return;
        }

        for (var i = 0; i < fade.Emitters.Count; i++)
        {
            var emitter = fade.Emitters[i];
            if (emitter.Looping)
            {
                fade.Rates[i] = emitter.EmissionRate;
                emitter.EmissionRate = 0;
            }
        }

        fade.Running = true;
        fade.SawParticle = true;
        fade.NextCheck = now + FadePollSeconds;
    }

    private void StepFade(ref PartFade fade, double now)
    {
        if (!fade.Running || now < fade.NextCheck)
        {
            return;
        }

        if (fade.SawParticle)
        {
            fade.SawParticle = AnyParticle(fade.Emitters);
            fade.NextCheck = now + FadePollSeconds;
            return;
        }

        fade.Running = false;
        fade.Listed = false;
        if (fade.Part is { IsDestroyed: false } part)
        {
            part.SetActive(false);
            for (var i = 0; i < fade.Emitters.Count; i++)
            {
                if (fade.Emitters[i].Looping)
                {
                    fade.Emitters[i].EmissionRate = fade.Rates[i];
                }
            }

            part.SetParent(Node, worldPositionStays: true);
        }
    }

    /// <summary>What a part shows besides particles (the arrow, the orb) goes at once when it starts to fade.</summary>
    private static void HideBodies(Node part)
    {
        for (var i = 0; i < part.ChildCount; i++)
        {
            var child = part.GetChild(i);
            if (child.GetComponent<ParticleEffectPlayer>() is null)
            {
                child.SetActive(false);
            }
        }
    }

    private static bool AnyParticle(List<ParticleEmitter> emitters)
    {
        for (var i = 0; i < emitters.Count; i++)
        {
            if (emitters[i].ParticleCount > 0)
            {
                return true;
            }
        }

        return false;
    }

    private struct PartFade
    {
        public Node? Part;
        public List<ParticleEmitter> Emitters;
        public List<ParticleEffectPlayer> Players;
        public float[] Rates;
        public bool Listed;
        public bool Running;
        public bool SawParticle;
        public double NextCheck;
    }
}
