using Cellkeep.Game.Cards;

namespace Cellkeep.Game.Player;

public static class PlayerProfileModelExtensions
{
    /// <summary>
    /// Fills the live profile from a loaded one. The loaded king is taken as it is; the deck is copied into
    /// the live deck object, at most <paramref name="deckMaxSize"/> slots, so the profile keeps sharing it.
    /// </summary>
    public static void Copy(this PlayerProfileModel model, PlayerProfileModel target, int deckMaxSize)
    {
        model.playerName = target.playerName;
        model.level = target.level;
        model.rank = target.rank;
        model.king = target.king;
        model.deckModel.Copy(target.deckModel, deckMaxSize);
    }
}
