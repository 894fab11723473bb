using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.Player;

/// <summary>Handing the journal to the request queue and carrying out one upload.</summary>
public sealed partial class PlayerActionController
{
    /// <summary>The backend function that stores a batch of actions with the saved game.</summary>
    public const string CompleteActionStackFunction = "CompleteActionStack";

    /// <summary>
    /// Hands the journal to a PostActions request as it enters the queue: every action recorded so far,
    /// as new records, and empties the journal, so two requests never carry the same action.
    /// </summary>
    public List<PlayerActionModel> GetCurrentActionListAndClear()
    {
        var batch = actionQueue
            .Select(a => new PlayerActionModel(a.actionType, a.deltaResources, a.customData))
            .ToList();
        actionQueue.Clear();
        return batch;
    }

    /// <summary>
    /// Uploads one batch with its saved state; true when the backend answered. A fault while building or
    /// sending is logged and fails the step, so the request stays at the head with its batch, never lost.
    /// </summary>
    public async Task<bool> CompleteActions(string state, List<PlayerActionModel> actionList)
    {
        try
        {
            var upload = JsonRecords.Serialize(new PlayerActionStackModel(actionList, state));
            return await _backendController.ExecuteCloudScript(CompleteActionStackFunction, upload) is not null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Uploading the player actions failed");
            return false;
        }
    }
}
