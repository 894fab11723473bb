namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit launched a projectile.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class ProjectileCreationSignal
{
    /// <summary>The caster.</summary>
    public UnitModel model;

    public ProjectileCreationSignal(UnitModel model)
    {
        this.model = model;
    }

    internal ProjectileCreationSignal Refill(UnitModel model)
    {
        this.model = model;
        return this;
    }
}
