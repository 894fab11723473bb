using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.App;

/// <summary>Applying a parsed state, and downloading the backend's.</summary>
public sealed partial class GameStateController
{
    /// <summary>The backend function that returns the saved game.</summary>
    public const string GetSaveFunction = "GetPlayerSaveSynced";

    /// <summary>The backend's answer for a player who has no saved game.</summary>
    public const string NoSaveAnswer = "NoSave";

    /// <summary>
    /// Copies a parsed state into the live models, member by member, skipping the members the document
    /// left out. Each copy writes into the live instance, so the root keeps pointing at it.
    /// </summary>
    public void SetState(GameStateModel? target)
    {
        if (target is null)
        {
            return;
        }

        if (target.gameVersion is not null)
        {
            _gameStateModel.gameVersion = target.gameVersion;
        }

        if (target.metaGridModel is not null)
        {
            _metaGridModel.GridModel.CopyItems(target.metaGridModel, target.metaGridStack);
        }

        if (target.cardsModel is not null)
        {
            _cardController.SetCardModels(target.cardsModel);
        }

        var maxSlots = _deckAggregate.GetMaxSlotCount;
        if (target.deckModel is not null)
        {
            _deckModel.Copy(target.deckModel, maxSlots);
        }

        if (target.resourceModel is not null)
        {
            _playerResourceModel.Copy(target.resourceModel);
        }

        if (target.playerProfileModel is not null)
        {
            _playerProfileModel.Copy(target.playerProfileModel, maxSlots);
        }

        if (target.playerActivityModel is not null)
        {
            _playerActivityModel.Copy(target.playerActivityModel);
        }

        if (target.shopItemModels is not null)
        {
            _shopController.SetModels(target.shopItemModels);
        }

        if (target.buildingModels is not null)
        {
            _buildingController.SetModels(target.buildingModels);
        }

        if (target.buildingActionModels is not null)
        {
            _buildingController.SetActionModels(target.buildingActionModels);
        }
    }

    /// <summary>
    /// Downloads the backend's save and applies it; true when the request is done. "NoSave" seeds a new
    /// player. A document that does not read as a whole saved game throws before anything is applied, so
    /// the request fails as a whole and the live state stays as it was: an empty or partial document
    /// applied here would be posted back over the player's save at the end of start-up.
    /// </summary>
    public async Task<bool> SetStateFromServer()
    {
        var answer = await DownloadSave();
        if (answer == NoSaveAnswer)
        {
            Log.Exception(new InvalidOperationException("There is no save in server when there should be"));
            _signalBus.Fire<InitializeFirstTimeCommand>();
            return true;
        }

        if (string.IsNullOrEmpty(answer))
        {
            return false;
        }

        SetState(GameStateDocument.ParseWhole(answer));
        return true;
    }

    /// <summary>
    /// The save's text, or null when the backend gave none, or answered with something other than text (a
    /// JSON object, number or null is no saved game). Either is a failed step of the request queue, which
    /// tries again on a later tick and shows the offline popup after three failures in a row.
    /// </summary>
    private async Task<string?> DownloadSave()
    {
        var answer = await _backendController.ExecuteCloudScript(GetSaveFunction, string.Empty);
        if (answer is string text)
        {
            return text;
        }

        Log.Warning(answer is null ? "The backend gave no saved game" : "The backend's answer to the save download is no saved game");
        return null;
    }
}
