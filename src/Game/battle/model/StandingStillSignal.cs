namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit that cannot walk has nothing to attack in this tick.</summary>
public sealed class StandingStillSignal
{
    public StandingStillSignal(int modelId)
    {
        ModelId = modelId;
    }

    public int ModelId { get; }
}
