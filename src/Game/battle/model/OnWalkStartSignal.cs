using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit began a step.</summary>
public sealed class OnWalkStartSignal
{
    public readonly UnitModel model;

    /// <summary>The step's destination.</summary>
    public readonly Int2 _target;

    public OnWalkStartSignal(UnitModel model, Int2 target)
    {
        this.model = model;
        _target = target;
    }
}
