namespace Cellkeep.Game.Cards;

/// <summary>The authored card types.</summary>
public sealed class CardAssets
{
    /// <summary>One row per card type; empty entries are dropped when loaded.</summary>
    public List<CardSetting?> cardSettings = [];
}
