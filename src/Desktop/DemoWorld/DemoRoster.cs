using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Every unit type that fights on the field, in card order; the king stands apart.</summary>
internal static class DemoRoster
{
    public static readonly CardType[] Fighters =
    [
        CardType.Knight, CardType.Archer, CardType.Mage, CardType.HeavyKnight, CardType.BattleMage, CardType.Crossbow,
        CardType.Assassin, CardType.CaptainFireMage, CardType.HealTank, CardType.ZombieKnight, CardType.BigArcher, CardType.GatlingRanger,
    ];
}
