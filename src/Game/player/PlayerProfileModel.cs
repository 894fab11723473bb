using Cellkeep.Game.Cards;

namespace Cellkeep.Game.Player;

/// <summary>A player's public profile; the field order is the order of its JSON.</summary>
public sealed class PlayerProfileModel
{
    public string playerName = string.Empty;

    public int level;

    public int rank;

    public DeckModel deckModel = new();

    public CardModel king = new();

    public PlayerProfileModel()
    {
    }

    public PlayerProfileModel(string playerName, int level, int rank, DeckModel deckModel, CardModel king)
    {
        this.playerName = playerName;
        this.level = level;
        this.rank = rank;
        this.deckModel = deckModel;
        this.king = king;
    }
}
