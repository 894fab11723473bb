using Cellkeep.Game.App;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Which stand-in model and fighting style each unit type of the sample wears.</summary>
internal static class DemoRoster
{
    /// <summary>Every unit type that fights on the field, in card order (the king stands apart).</summary>
    public static readonly (TypeDefinition.CardType Type, string Model, DemoStyle Style)[] Fighters =
    [
        (TypeDefinition.CardType.Knight, "knight", DemoStyle.Melee),
        (TypeDefinition.CardType.Archer, "archer", DemoStyle.Ranged),
        (TypeDefinition.CardType.Mage, "mage", DemoStyle.Magic),
        (TypeDefinition.CardType.HeavyKnight, "heavy-knight", DemoStyle.Melee),
        (TypeDefinition.CardType.BattleMage, "battle-mage", DemoStyle.Magic),
        (TypeDefinition.CardType.Crossbow, "crossbow", DemoStyle.Ranged),
        (TypeDefinition.CardType.Assassin, "assassin", DemoStyle.Melee),
        (TypeDefinition.CardType.CaptainFireMage, "captain-fire-mage", DemoStyle.Magic),
        (TypeDefinition.CardType.HealTank, "heal-tank", DemoStyle.Melee),
        (TypeDefinition.CardType.ZombieKnight, "zombie-knight", DemoStyle.Melee),
        (TypeDefinition.CardType.BigArcher, "big-archer", DemoStyle.Ranged),
        (TypeDefinition.CardType.GatlingRanger, "gatling-ranger", DemoStyle.Ranged),
    ];

    public const string KingModel = "king";
}
