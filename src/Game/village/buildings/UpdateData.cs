namespace Cellkeep.Game.Village.Buildings;

/// <summary>The upgrade that starts at one level.</summary>
public sealed class UpdateData
{
    /// <summary>How long the upgrade runs, in seconds.</summary>
    public int timeInSeconds;

    /// <summary>Wood the upgrade costs.</summary>
    public int woodCost;

    /// <summary>Coins the upgrade costs.</summary>
    public int coinCost;
}
