namespace Cellkeep.Game.Player;

/// <summary>
/// The wallet, and the signed change of a player action; the field order is the order of the saved
/// JSON.
/// </summary>
public sealed class PlayerResourceModel
{
    public int Experience;

    public int Level;

    public int Coins;

    public int Gems;

    public int Wood;

    public PlayerResourceModel()
    {
    }

    public PlayerResourceModel(int coins, int gems, int wood, int experience)
    {
        Coins = coins;
        Gems = gems;
        Wood = wood;
        Experience = experience;
    }
}
