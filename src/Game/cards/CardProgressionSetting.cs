namespace Cellkeep.Game.Cards;

/// <summary>Authored card discovery, drop and level tables.</summary>
public sealed class CardProgressionSetting
{
    /// <summary>The experience ladder of every card.</summary>
    public ProgressionLadder progressionLadder = new();
}
