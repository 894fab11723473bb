using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.App;

/// <summary>Lets a particle effect stop emitting and remove itself once the particles it has made have died.</summary>
public sealed class ParticlePlayer : Component
{
    /// <summary>The particle system to drive; the one on this node when not set.</summary>
    public IEffectParticles? _particleSystem;

    /// <summary>The stop has begun; a second request changes nothing.</summary>
    public bool stopped;

    private IEffectParticles? Particles => _particleSystem ?? GetComponent<IEffectParticles>();

    /// <summary>Stops new particles and destroys the object one particle run later; called by the effect's own events.</summary>
    public void InvokeStopAndDestroy() => StopAndDestroy().Forget();

    /// <summary>Particles emitted from now on move with <paramref name="transformParent"/>.</summary>
    public void SetSimulationSpace(Transform transformParent) => Particles?.SetCustomSimulationSpace(transformParent);

    private async Task StopAndDestroy()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        try
        {
            var particles = Particles ?? throw new InvalidOperationException($"'{Node.Name}' has no particle system to stop.");
            particles.EmissionRate = 0;
            await Delay(particles.Duration);
            if (Exists)
            {
                Node.Destroy();
            }
        }
        catch (OperationCanceledException)
        {
            // Destroyed by other means while its particles died out: nothing is left to remove.
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
