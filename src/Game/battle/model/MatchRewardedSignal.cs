using Cellkeep.Game.Grid;

namespace Cellkeep.Game.Battle.Model;

/// <summary>The reward of a match was booked.</summary>
public sealed class MatchRewardedSignal
{
    public readonly int Coins;

    /// <summary>The reward item; none when there is none.</summary>
    public readonly GridItemSetting? gridItemSetting;

    public readonly int exp;

    public MatchRewardedSignal(int coins, GridItemSetting? gridItemSetting, int exp)
    {
        Coins = coins;
        this.gridItemSetting = gridItemSetting;
        this.exp = exp;
    }
}
