using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit was created on the field.</summary>
public sealed class CharacterSpawnSignal
{
    public readonly UnitModel model;

    public readonly Int2 position;

    /// <summary>Field team.</summary>
    public readonly int team;

    public CharacterSpawnSignal(UnitModel model, Int2 position, int team)
    {
        this.model = model;
        this.position = position;
        this.team = team;
    }
}
