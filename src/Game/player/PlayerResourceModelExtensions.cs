namespace Cellkeep.Game.Player;

public static class PlayerResourceModelExtensions
{
    /// <summary>Fills the live wallet from a loaded one, keeping the live object.</summary>
    public static void Copy(this PlayerResourceModel model, PlayerResourceModel target)
    {
        model.Experience = target.Experience;
        model.Level = target.Level;
        model.Coins = target.Coins;
        model.Gems = target.Gems;
        model.Wood = target.Wood;
    }
}
