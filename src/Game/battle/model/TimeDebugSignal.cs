namespace Cellkeep.Game.Battle.Model;

/// <summary>The online start was synchronised; for the battle time overlay.</summary>
public sealed class TimeDebugSignal
{
    /// <summary>The host's start stamp on the server clock, in milliseconds.</summary>
    public readonly int serverStart;

    /// <summary>The server stamp read on this device, in milliseconds.</summary>
    public readonly int localStart;

    /// <summary>The tick this device's battle starts from.</summary>
    public readonly int localTickStart;

    public TimeDebugSignal(int localTickStart, int localStart, int serverStart)
    {
        this.localTickStart = localTickStart;
        this.localStart = localStart;
        this.serverStart = serverStart;
    }
}
