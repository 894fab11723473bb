using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>The authored row of one unit type.</summary>
public sealed class UnitSetting
{
    /// <summary>The unit's card type; also its id in the spawn queue.</summary>
    public CardType type;

    /// <summary>The unit's class.</summary>
    public ArcheType archeType;

    /// <summary>The unit id: the card type's name, e.g. Knight.</summary>
    public string GetId => type.ToString();
}
