using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>Upgrades and the per-tick pass that completes them.</summary>
public sealed partial class BuildingController
{
    // "Now" of the last finished pass; the ready signal fires for a summon whose end lies between two passes.
    private DateTime? lastPassNow;

    /// <summary>
    /// Starts the upgrade at the building's level when the wallet covers it, the Keep gate is open and no
    /// upgrade runs; nothing is charged before "now" is known. Uncollected production is discarded.
    /// </summary>
    public async Task<bool> StartUpgrading(BuildingType buildingType)
    {
        var now = await _timeManagementAggregate.GetUtcNow();
        try
        {
            if (_buildingAggregate.GetModel(buildingType) is not { } model)
            {
                return false;
            }

            var setting = _buildingAggregate.GetSettings(buildingType);
            if (BuildingAggregate.GetUpdateData(setting, model.level) is not { } row
                || !_buildingAggregate.HasTheResources(buildingType)
                || _buildingAggregate.IsUpgradingRestricted(buildingType)
                || model.updating)
            {
                return false;
            }

            // One unit of the new level is ready the moment the upgrade ends.
            var nextSecondsPerUnit = BuildingAggregate.RowAt(setting.productionDatas, model.level + 1)?.secondsToProduceOne ?? 0;
            var startText = BuildingTimeText.Write(now);
            Log.Message("setting upgrade start time " + startText);
            model.updating = true;
            model.buildingUpgradeStartTime = startText;
            model.lastCollectTime = BuildingTimeText.Write(now.AddSeconds(row.timeInSeconds - nextSecondsPerUnit));

            _signalBus.Fire<ResourceBalanceChangeSignal>();
            _signalBus.Fire(new BuildingUpgradeStarted(buildingType));
            _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(
                PlayerActionType.BuildingStarted, new PlayerResourceModel(-row.coinCost, 0, -row.woodCost, 0), string.Empty)));
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Starting the upgrade of {buildingType} failed");
            return false;
        }
    }

    /// <summary>
    /// One pass of the building timers on one "now": completes every upgrade whose end lies strictly
    /// before it and announces a summon that became claimable since the last pass.
    /// </summary>
    public async Task UpdateModelStates()
    {
        var now = await _timeManagementAggregate.GetUtcNow();
        try
        {
            for (var i = 0; i < _buildingModels.Count; i++)
            {
                var model = _buildingModels[i];
                if (model.updating && (_buildingAggregate.IsAtTopLevel(model.buildingType)
                    || _buildingAggregate.GetUpgradeFinishTime(model.buildingType) < now))
                {
                    CompleteUpgrade(model);
                }

                if (model.actioning && model.buildingType == BuildingType.TempleOfHeroes && SummonEndedSinceLastPass(now))
                {
                    _signalBus.Fire<ReadyToClaimSummon>();
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Updating the buildings failed");
        }
        finally
        {
            lastPassNow = now;
        }
    }

    /// <summary>Raises the building one level at once, whatever its timer says; at the top level it only ends a stale upgrade.</summary>
    public async Task LevelUpBuilding(BuildingType buildingType)
    {
        await _timeManagementAggregate.GetUtcNow();
        try
        {
            CompleteUpgrade(_buildingAggregate.RequireModel(buildingType));
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Levelling up {buildingType} failed");
        }
    }

    /// <summary>Developer tool: levels up the first of the lowest buildings.</summary>
    public Task LevelUpLowest()
    {
        var lowest = _buildingModels.OrderBy(m => m.level).FirstOrDefault();
        return lowest is null ? Task.CompletedTask : LevelUpBuilding(lowest.buildingType);
    }

    /// <summary>Developer tool: advances production by <paramref name="timeSpan"/>; upgrade and summon times stay.</summary>
    public void SkipBuildingTimes(TimeSpan timeSpan)
    {
        foreach (var model in _buildingModels.Where(m => !string.IsNullOrEmpty(m.lastCollectTime)))
        {
            var collected = BuildingTimeText.Read(model.lastCollectTime);
            var moved = collected - DateTime.MinValue > timeSpan ? collected - timeSpan : DateTime.MinValue;
            model.lastCollectTime = BuildingTimeText.Write(moved);
        }
    }

    /// <summary>
    /// Ends the model's upgrade. Below the top level it raises the level; at the top level, which only a
    /// save from other tables can bring, it clears the flag so the building does not stay upgrading for good.
    /// </summary>
    private void CompleteUpgrade(BuildingModel model)
    {
        if (_buildingAggregate.IsAtTopLevel(model.buildingType))
        {
            if (model.updating)
            {
                Log.Warning($"{model.buildingType} was upgrading at its top level {model.level}; the upgrade is ended");
                model.updating = false;
            }

            return;
        }

        model.level++;
        model.updating = false;
        _signalBus.Fire(new BuildingLeveledSignal(model.buildingType, model.level));
    }

    /// <summary>
    /// Whether the running summon became claimable after the last pass. Comparing with the last pass's
    /// "now" rather than with one tick interval keeps the signal when ticks come late; a summon whose end
    /// passed before the first pass (while the game was closed, or skipped) announces nothing.
    /// </summary>
    private bool SummonEndedSinceLastPass(DateTime now)
    {
        if (lastPassNow is not { } previous)
        {
            return false;
        }

        var finish = _buildingAggregate.GetActionFinish(BuildingType.TempleOfHeroes);
        return previous <= finish && finish < now;
    }
}
