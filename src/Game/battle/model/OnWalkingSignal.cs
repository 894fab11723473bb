using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit's step went on by a tick.</summary>
public sealed class OnWalkingSignal
{
    public readonly UnitModel _model;

    /// <summary>The next step computed in this tick.</summary>
    public readonly Int2 _target;

    public OnWalkingSignal(UnitModel model, Int2 target)
    {
        _model = model;
        _target = target;
    }
}
