using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>Seeding a new player and migrating an old saved state.</summary>
public sealed partial class AppStrap
{
    /// <summary>
    /// Seeds a new player: a Knight, level 1, the starting resources and the difficulty group. Also runs
    /// when the backend answers that it holds no save; a state that already holds a player is then kept,
    /// since seeding again would add a second Knight, more resources and a new group.
    /// </summary>
    public void FirstTimeSetup()
    {
        if (_gameStateAggregate.HoldsPlayer())
        {
            Log.Warning("The backend has no save, but this device already holds a player; keeping the live state");
            return;
        }

        _cardController.AddCardToCollection(CardType.Knight, 1);
        _playerActivityController.CardPresented(CardType.Knight);
        _playerActivityController.SetHandicap(0.25f);
        _playerResourceController.SetLevel(1);
        _deckController.InitializeModel();
        _signalBus.Fire(new ActionRequestCommand(
            new PlayerActionModel(PlayerActionType.InitializeResources, new PlayerResourceModel(200, 5, 1000, 0), string.Empty)));
        _playerProfileController.UpdateAndGetPlayerProfile();

        // Drawn before the post, so the saved state already carries the group and a download cannot erase it.
        var fasterDifficulty = GlobalRandom.Instance.Range(0f, 1f) > 0.5f;
        Log.Message("faster d " + (fasterDifficulty ? "True" : "False"));
        _playerActivityController.SetFasterDifficulty(fasterDifficulty);
        _analyticsController.DeclareAbtest(fasterDifficulty);

        QueueRequest(ServerCommunication.PostActions, _gameStateAggregate.GetStateSerialized());
    }

    /// <summary>
    /// Migrates the state in memory and applies a non-empty result to the live models. Returns the
    /// migrated text, or empty text when no migration applies.
    /// </summary>
    public string Migrate()
    {
        var migrated = new Migrator().MigrateSerializedState(_gameStateAggregate.GetStateSerialized(), PlatformInfo.ApplicationVersion);
        if (!string.IsNullOrEmpty(migrated))
        {
            _gameStateController.SetState(JsonRecords.Deserialize<GameStateModel>(migrated));
        }

        return migrated;
    }
}
