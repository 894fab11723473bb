namespace Cellkeep.Game.Tests.Battle.Bots;

/// <summary>Authored grid item ids the bot tests put on the opponent's grid.</summary>
internal static class GridIds
{
    public const string Knight1 = "UnitKnightNoneNone1";
    public const string Knight2 = "UnitKnightNoneNone2";
    public const string Knight4 = "UnitKnightNoneNone4";
    public const string Archer1 = "UnitArcherNoneNone1";
    public const string Mage1 = "UnitMageNoneNone1";
}
