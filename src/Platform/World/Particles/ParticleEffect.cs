namespace Cellkeep.Platform.World.Particles;

/// <summary>An authored effect: one or more emitters that play together as one object.</summary>
public sealed class ParticleEffect
{
    /// <summary>Name given to the effect's node.</summary>
    public string name = "";

    /// <summary>Destroys the effect's node once every emitter has finished and its last particle died.</summary>
    public bool destroyWhenDone;

    public List<EmitterSetting> emitters = [];
}
