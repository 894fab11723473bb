using Cellkeep.Platform.Json;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>Answers questions about the saved state; changes nothing.</summary>
public sealed class GameStateAggregate
{
    private readonly GameStateModel _model;

    public GameStateAggregate(GameStateModel model)
    {
        _model = model;
    }

    public string GetSaveVersion => _model.gameVersion ?? string.Empty;

    /// <summary>The saved state as it stands now, in the saved-game JSON form.</summary>
    public string GetStateSerialized() => JsonRecords.Serialize(_model);

    /// <summary>
    /// Whether the state already holds a player (an owned card, a wallet level or tutorial progress), so a
    /// late "no save" answer from the backend must not seed a second one over it.
    /// </summary>
    public bool HoldsPlayer() =>
        _model.cardsModel?.Exists(card => card.type != CardType.None) == true
        || _model.resourceModel?.Level > 0
        || _model.playerActivityModel?.tutorialStep > 0;
}
