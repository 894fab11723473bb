using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>The player's own name change: free the first time, then <see cref="NameChangeGemPrice"/> gems.</summary>
public sealed partial class PlayerProfileController
{
    /// <summary>Gems a name change costs after the first one.</summary>
    public const int NameChangeGemPrice = 10;

    /// <summary>
    /// Changes the player's name, or says why not. Nothing local changes unless the backend took the name:
    /// a refusal, a failed call or a fault leaves name, wallet and change count as they were, and a failure
    /// the player cannot mend is <see cref="NameDecline.Failed"/>, never None. Spaces at either end are dropped.
    /// </summary>
    public async Task<NameDecline> ChangePlayerName(string target)
    {
        try
        {
            var name = target.Trim();
            var local = _playerProfileAggregate.ResolveLocalDeclineReason(target);
            if (local.Count > 0)
            {
                return local[0];
            }

            // Read before the change raises it.
            var free = _playerActivityAggregate.NameChangeCount <= 0;
            if (!free && !CanPayForNameChange(_playerResourceAggregate.GetGems))
            {
                return NameDecline.NoGems;
            }

            var backend = await _backendController.SetDisplayName(name);
            if (backend != NameDecline.None)
            {
                return backend;
            }

            SetUserName(name, true);
            var delta = free ? new PlayerResourceModel() : new PlayerResourceModel(0, -NameChangeGemPrice, 0, 0);
            _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(PlayerActionType.PlayerNameChange, delta, name)));
            return NameDecline.None;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return NameDecline.Failed;
        }
    }

    /// <summary>The one gem test of a paid change, shared by the change itself and the window's button.</summary>
    public static bool CanPayForNameChange(int gems) => gems >= NameChangeGemPrice;
}
