namespace Cellkeep.Game.Battle.Model;

/// <summary>The king mobilization countdown starts.</summary>
public sealed class KingMobilizationStart
{
    /// <summary>Seconds.</summary>
    public readonly int countDown;

    public KingMobilizationStart(int countDown)
    {
        this.countDown = countDown;
    }
}
