namespace Cellkeep.Game.App;

/// <summary>A match has ended; listeners read the result from the match records.</summary>
public sealed class GameOverSignal
{
    /// <summary>Left at 0 by the match end.</summary>
    public readonly int winner;

    public GameOverSignal(int winner)
    {
        this.winner = winner;
    }
}
