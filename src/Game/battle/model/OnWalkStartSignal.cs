using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit began a step.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class OnWalkStartSignal
{
    public UnitModel model;

    /// <summary>The step's destination.</summary>
    public Int2 _target;

    public OnWalkStartSignal(UnitModel model, Int2 target)
    {
        this.model = model;
        _target = target;
    }

    internal OnWalkStartSignal Refill(UnitModel model, Int2 target)
    {
        this.model = model;
        _target = target;
        return this;
    }
}
