namespace Cellkeep.Game.Battle.Model;

/// <summary>The battle was paused or resumed.</summary>
public sealed class PauseSignal
{
    public readonly bool paused;

    public PauseSignal(bool paused)
    {
        this.paused = paused;
    }
}
