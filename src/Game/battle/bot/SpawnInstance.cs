using Cellkeep.Game.Battle.Model;

namespace Cellkeep.Game.Battle.Bots;

/// <summary>A unit the computer opponent has launched from its grid and holds until it places it on the field.</summary>
public sealed class SpawnInstance
{
    public int statBoost;

    public int starCount;

    public SpawnInstance(UnitSetting unitSetting, int statBoost, int starCount)
    {
        UnitSetting = unitSetting;
        this.statBoost = statBoost;
        this.starCount = starCount;
    }

    public UnitSetting UnitSetting { get; }

    public override string ToString() => $"{UnitSetting.type} boost {statBoost} stars {starCount}";
}
