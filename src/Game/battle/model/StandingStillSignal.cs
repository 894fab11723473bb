namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit that cannot walk has nothing to attack in this tick.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class StandingStillSignal
{
    public StandingStillSignal(int modelId)
    {
        ModelId = modelId;
    }

    public int ModelId { get; private set; }

    internal StandingStillSignal Refill(int modelId)
    {
        ModelId = modelId;
        return this;
    }
}
