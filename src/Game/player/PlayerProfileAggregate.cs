using Cellkeep.Game.Cards;

namespace Cellkeep.Game.Player;

/// <summary>Answers questions about the live profile; changes nothing.</summary>
public sealed class PlayerProfileAggregate
{
    private readonly PlayerProfileModel _model;
    private readonly DeckAggregate _deckAggregate;
    private readonly PlatformSignInAggregate _platformSignInAggregate;

    public PlayerProfileAggregate(
        PlayerProfileModel model,
        DeckAggregate deckAggregate,
        PlatformSignInAggregate platformSignInAggregate)
    {
        _model = model;
        _deckAggregate = deckAggregate;
        _platformSignInAggregate = platformSignInAggregate;
    }

    public PlayerProfileModel GetPlayerProfileModel => _model;

    public string GetUsername => _model.playerName;

    public PlayerProfileModel GetGameProfile() => _model;
}
