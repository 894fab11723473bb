using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>Temple of Heroes: starting, skipping and claiming a summon.</summary>
public sealed partial class BuildingController
{
    /// <summary>
    /// Starts a summon of <paramref name="cardTypes"/> (the chosen slots, without empty ones). The cost is
    /// worked out at the call; once "now" is known the summon starts only when none runs, the choice fits
    /// the Temple's slots and the coins cover the cost, so nothing is ever charged that cannot be delivered.
    /// </summary>
    public async Task StartSummoning(List<CardType> cardTypes)
    {
        if (cardTypes.TrueForAll(t => t == CardType.None))
        {
            return;
        }

        try
        {
            var cost = _buildingAggregate.GetSummoningCost(cardTypes.Select(_cardAggregate.GetRarity).ToList());
            var now = await _timeManagementAggregate.GetUtcNow();
            var temple = _buildingAggregate.RequireModel(BuildingType.TempleOfHeroes);
            if (temple.actioning)
            {
                Log.Warning("A Temple summon already runs; no second one starts");
                return;
            }

            var slots = _buildingAggregate.GetActionLimit(BuildingType.TempleOfHeroes, 0);
            if (cardTypes.Count > slots)
            {
                Log.Warning($"{cardTypes.Count} cards do not fit the Temple's {slots} summon slots");
                return;
            }

            if (_playerResourceAggregate.GetCoins < cost)
            {
                Log.Warning($"A summon costs {cost} coins; the wallet holds {_playerResourceAggregate.GetCoins}");
                return;
            }

            var chosen = cardTypes.ToList();
            _buildingActionModels.templeSummonHeroes.Clear();
            _buildingActionModels.templeSummonHeroes.AddRange(chosen);
            temple.actioning = true;
            temple.buildingActionStartTime = BuildingTimeText.Write(now);
            _signalBus.Fire(new BuildingActionStarted(BuildingType.TempleOfHeroes));
            _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(
                PlayerActionType.CardSummon, new PlayerResourceModel(-cost, 0, 0, 0), string.Empty)));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Starting a Temple summon failed");
        }
    }

    /// <summary>
    /// Ends the running summon's wait at once for a fixed price in gems. Only a summon that runs and is
    /// not claimable yet can be skipped; true when the skip was booked.
    /// </summary>
    public async Task<bool> SkipTempleAction()
    {
        try
        {
            if (_playerResourceAggregate.GetGems < BuildingAggregate.SummonSkipGemCost
                || !_buildingAggregate.IsActionActive(BuildingType.TempleOfHeroes))
            {
                return false;
            }

            var left = await _buildingAggregate.GetActionTimeLeft(BuildingType.TempleOfHeroes);
            var temple = _buildingAggregate.RequireModel(BuildingType.TempleOfHeroes);
            if (left < TimeSpan.Zero || !temple.actioning || _playerResourceAggregate.GetGems < BuildingAggregate.SummonSkipGemCost)
            {
                return false;
            }

            temple.buildingActionStartTime = BuildingTimeText.Write(DateTime.MinValue);
            _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(
                PlayerActionType.CardSummonTimeSkip, new PlayerResourceModel(0, -BuildingAggregate.SummonSkipGemCost, 0, 0), string.Empty)));
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Skipping the Temple summon failed");
            return false;
        }
    }

    /// <summary>Claims a finished summon: one card per slot into the collection, then the Temple is free again.</summary>
    public async Task SummonFromTemple()
    {
        var claimable = await _buildingAggregate.IsTempleSummonClaimable();
        try
        {
            // Checked again: another claim may have resumed first from the same wait for "now".
            if (!claimable || _buildingAggregate.GetModel(BuildingType.TempleOfHeroes) is not { actioning: true } temple)
            {
                Log.Exception(new InvalidOperationException("Trying to claim summoned unit when it is not possible!"));
                return;
            }

            var summoned = _buildingActionModels.templeSummonHeroes.ToList();
            _signalBus.Fire(new SummonCommand(summoned));
            temple.actioning = false;
            _buildingActionModels.templeSummonHeroes.Clear();
            _signalBus.Fire(new CharacterSummonedSignal(summoned));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Claiming the Temple summon failed");
        }
    }
}
