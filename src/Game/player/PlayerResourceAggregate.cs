namespace Cellkeep.Game.Player;

/// <summary>Answers questions about the wallet. Does nothing until this service is built.</summary>
public sealed class PlayerResourceAggregate
{
    private readonly PlayerResourceModel _model;
    private readonly PlayerResourceSetting _playerResourceSetting;

    public PlayerResourceAggregate(PlayerResourceModel model, PlayerResourceSetting playerResourceSetting)
    {
        _model = model;
        _playerResourceSetting = playerResourceSetting;
    }

    public int GetPlayerLevel => _model.Level;

    public int GetCoins => _model.Coins;
}
