namespace Cellkeep.Game.Cards;

/// <summary>Asks every deck view to redraw.</summary>
public sealed class DeckViewUpdateAllSignal
{
}
