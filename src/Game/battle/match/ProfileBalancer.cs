using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Match;

/// <summary>Sets the card levels of the computer opponent's profile from the player's deck level and handicap.</summary>
public static class ProfileBalancer
{
    /// <summary>
    /// Every deck card goes to the floor of <paramref name="averageLevel"/>, or one above with the chance of
    /// its fraction (one draw per card); then |<paramref name="handicapLevels"/>| times one card that can
    /// still move (drawn by a shuffle) moves one level up (positive handicap) or down; then the king takes
    /// the deck's highest level. Levels stay within 1 .. <paramref name="maxLevel"/>.
    /// </summary>
    public static void Balance(PlayerProfileModel profile, float averageLevel, int maxLevel, int handicapLevels)
    {
        var cards = profile.deckModel.cards;
        var random = GlobalRandom.Instance;
        var floor = (int)MathF.Floor(averageLevel);
        var fraction = averageLevel - floor;
        foreach (var card in cards)
        {
            var level = random.Value < fraction ? floor + 1 : floor;
            card.level = Math.Clamp(level, 1, maxLevel);
        }

        var up = handicapLevels > 0;
        var candidates = new List<CardModel>(cards.Count);
        for (var step = 0; step < Math.Abs(handicapLevels); step++)
        {
            candidates.Clear();
            foreach (var card in cards)
            {
                if (up ? card.level < maxLevel : card.level > 1)
                {
                    candidates.Add(card);
                }
            }

            if (candidates.Count == 0)
            {
                continue;
            }

            // The drawn card itself takes the step, so two cards of one type share the handicap.
            candidates.Shuffle();
            var drawn = candidates[0];
            drawn.level = Math.Clamp(drawn.level + (up ? 1 : -1), 1, maxLevel);
        }

        var kingLevel = 1;
        foreach (var card in cards)
        {
            kingLevel = Math.Max(kingLevel, card.level);
        }

        if (profile.king is not { type: CardType.King })
        {
            var nextId = 1;
            foreach (var card in cards)
            {
                nextId = Math.Max(nextId, card.id + 1);
            }

            profile.king = new CardModel(kingLevel, 0, CardType.King, CardRarity.Common, nextId);
        }

        profile.king.level = kingLevel;
    }
}
