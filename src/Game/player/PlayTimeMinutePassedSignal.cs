namespace Cellkeep.Game.Player;

/// <summary>Play time reached a new whole minute.</summary>
public sealed class PlayTimeMinutePassedSignal
{
    public PlayTimeMinutePassedSignal(int minute)
    {
        Minute = minute;
    }

    public int Minute { get; }
}
