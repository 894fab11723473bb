namespace Cellkeep.Game.App;

/// <summary>The meta screen has become active.</summary>
public sealed class MetaActivatedSignal
{
    /// <summary>True at start-up and on a switch to the main section; false on the way back from a battle.</summary>
    public readonly bool gameLaunch;

    public MetaActivatedSignal(bool gameLaunch)
    {
        this.gameLaunch = gameLaunch;
    }
}
