/*
 * Tells handlers that a unit's view is on the field, carrying the same three values as
 * CharacterSpawnSignal.
 */
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit's view stands on the field.</summary>
public sealed class CharacterViewSpawnedSignal
{
    public readonly UnitModel model;

    /// <summary>
    /// Stays as given, whereas model.position changes with each FieldOccupancy.Move.
    /// </summary>
    public readonly Int2 position;

    /// <summary>Field team.</summary>
    public readonly int team;

    public CharacterViewSpawnedSignal(UnitModel model, Int2 position, int team)
    {
        this.model = model;
        this.position = position;
        this.team = team;
    }
}
