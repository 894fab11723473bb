using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit was knocked back.</summary>
public sealed class OnPushBackSignal
{
    public readonly UnitModel model;

    /// <summary>The cell it landed on.</summary>
    public readonly Int2 _target;

    public OnPushBackSignal(UnitModel model, Int2 target)
    {
        this.model = model;
        _target = target;
    }
}
