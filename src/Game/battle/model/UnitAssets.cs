namespace Cellkeep.Game.Battle.Model;

/// <summary>The authored unit rows.</summary>
public sealed class UnitAssets
{
    /// <summary>One row per unit type.</summary>
    public List<UnitSetting> unitSettings = [];
}
