namespace Cellkeep.Game.Cards;

/// <summary>The authored row of one card type.</summary>
public sealed class CardSetting
{
}
