using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit's step ended.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class OnWalkEndSignal
{
    public UnitModel _model;

    /// <summary>The next step computed in this tick.</summary>
    public Int2 _target;

    public OnWalkEndSignal(UnitModel model, Int2 target)
    {
        _model = model;
        _target = target;
    }

    internal OnWalkEndSignal Refill(UnitModel model, Int2 target)
    {
        _model = model;
        _target = target;
        return this;
    }
}
