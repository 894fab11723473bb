/*
 * Seeds a fresh temporary data folder through the local backend, so that a startup run can begin
 * with an existing player. MakeAsync logs in, sets the display name and uploads the state that
 * State builds, then hands the folder's path to the caller, or throws if the login or the upload
 * failed.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Startup.Bench;

/// <summary>
/// A data folder as a returning player leaves it: a device id, and the built-in backend holding that device's
/// player, saved by this version, terms accepted and the first-play tutorial done.
/// </summary>
internal static class ReturningPlayer
{
    public static async Task<string> MakeAsync()
    {
        var folder = Directory.CreateTempSubdirectory("cellkeep-startup-bench-").FullName;
        // The id comes from the folder and serves as both the backend's device and the login id,
        // tying the saved player to this folder.
        var device = DeviceIdentity.GetOrCreate(folder);
        var check = new SavedGameCheck(new ContentResourceLoader(ContentPaths.FindContentRoot()));
        // Disposed as the method exits, so the backend is closed before the caller gets the path.
        using var backend = LocalBackend.Open(folder, device, new SystemDeviceClock(), check);
        var login = await backend.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, device, createAccount: true);
        await backend.UpdateDisplayNameAsync("Bench Player");
        // The state is serialized twice: first to a string inside the model, whose action list is
        // empty, then with the model as the function's argument.
        var upload = await backend.ExecuteFunctionAsync(
            BackendNames.CompleteActionStack,
            new FunctionArgument(JsonRecords.Serialize(new PlayerActionStackModel([], JsonRecords.Serialize(State())))));
        // Results are checked only here; if both calls failed, the login's error is the one
        // reported.
        return login.Success && upload.Success
            ? folder
            : throw new InvalidOperationException($"Could not seed the player: {login.Error ?? upload.Error}");
    }

    private static GameStateModel State()
    {
        var knight = new CardModel(CardType.Knight, 1, CardRarity.Common, 1);
        // The same knight fills the deck and the card collection.
        var deck = new DeckModel([knight]);
        return new GameStateModel
        {
            gameVersion = PlatformInfo.ApplicationVersion,
            playerProfileModel = new PlayerProfileModel("Bench Player", 2, 0, deck, new CardModel(CardType.King, 1, CardRarity.Common, 0)),
            metaGridModel = [],
            metaGridStack = [],
            cardsModel = [knight],
            deckModel = deck,
            resourceModel = new PlayerResourceModel(400, 10, 1500, 5) { Level = 2 },
            playerActivityModel = new PlayerActivityModel { tosAccepted = true, tutorialStep = 1000, gameLaunchCount = 3, discoveredCards = [CardType.Knight], presentedCards = [CardType.Knight] },
            shopItemModels = [],
            buildingModels = [],
            buildingActionModels = new BuildingActionModels(),
        };
    }
}
