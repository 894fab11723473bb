using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The model and attack timing of one unit type.</summary>
public sealed class UnitModelSetting
{
    public CardType type;

    /// <summary>Model file under content/models.</summary>
    public string model = "";

    /// <summary>Model of the default attack effect.</summary>
    public string attackEffect = "";

    /// <summary>Model of the special attack effect; empty when the unit has none.</summary>
    public string specialAttackEffect = "";

    /// <summary>Seconds from the attack effect's appearance to its release; the swing lands then.</summary>
    public float swingLength;

    /// <summary>The same for the special attack.</summary>
    public float specialSwingLength;
}
