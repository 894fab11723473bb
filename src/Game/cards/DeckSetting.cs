namespace Cellkeep.Game.Cards;

/// <summary>Authored deck size and slot unlock levels.</summary>
public sealed class DeckSetting
{
    /// <summary>Number of deck slots.</summary>
    public int MaxSlotCount;
}
