using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>Shows a particle object on cue from an animation's event.</summary>
public sealed class Anima : Component
{
    /// <summary>The object the cue shows.</summary>
    public Node? particleObject;

    public void ActivateParticleEffect() => particleObject?.SetActive(true);
}
