namespace Cellkeep.Game.Battle.Online;

/// <summary>An opponent's input arrived after the tick it was due in: this battle can no longer match the sender's.</summary>
public sealed class OnlineInputLateSignal
{
    public OnlineInputLateSignal(string input, int ticksLate)
    {
        Input = input;
        TicksLate = ticksLate;
    }

    /// <summary>What arrived late, for the log.</summary>
    public string Input { get; }

    public int TicksLate { get; }
}
