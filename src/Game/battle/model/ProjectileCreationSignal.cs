namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit launched a projectile.</summary>
public sealed class ProjectileCreationSignal
{
    /// <summary>The caster.</summary>
    public readonly UnitModel model;

    public ProjectileCreationSignal(UnitModel model)
    {
        this.model = model;
    }
}
