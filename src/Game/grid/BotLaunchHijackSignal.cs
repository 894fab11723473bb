using Cellkeep.Game.Battle.Model;

namespace Cellkeep.Game.Grid;

/// <summary>The computer opponent launched a unit, which it queues itself later.</summary>
public sealed class BotLaunchHijackSignal
{
    public readonly int statBoost;

    public readonly int starCount;

    public BotLaunchHijackSignal(UnitSetting unitSetting, int statBoost, int starCount)
    {
        UnitSetting = unitSetting;
        this.statBoost = statBoost;
        this.starCount = starCount;
    }

    public UnitSetting UnitSetting { get; }
}
