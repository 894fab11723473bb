using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Creating, renewing and using the limited-activity counters.</summary>
public sealed partial class PlayerActivityController
{
    /// <summary>Gives the player a counter for every rule whose level band holds the player's level.</summary>
    public async Task EnsureSettingsHaveModels()
    {
        try
        {
            var now = await _timeManagementAggregate.GetUtcNow();
            var level = _playerActivityAggregate.PlayerLevel;
            foreach (var setting in _playerActivityAggregate.GetSettings)
            {
                if (_playerActivityAggregate.GetModel(setting.type) is null && setting.minLevel <= level && level <= setting.maxLevel)
                {
                    _playerActivityModel.activityModels.Add(new ActivityModel(setting, now));
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Creating the activity counters failed");
        }
    }

    public async Task UpdateAllActivityModels()
    {
        try
        {
            foreach (var model in _playerActivityModel.activityModels.ToList())
            {
                await UpdateActivityModel(model);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Renewing the activity counters failed");
        }
    }

    /// <summary>Starts a fresh period for every counter of this type once its stored period has ended.</summary>
    public async Task UpdateActivityModel(ActivityModel activityModel)
    {
        try
        {
            var type = activityModel.type;
            if (_playerActivityAggregate.GetSettings.Find(s => s.type == type) is not { } setting)
            {
                Log.Error($"No activity setting of type {type}");
                return;
            }

            var now = await _timeManagementAggregate.GetUtcNow();
            if (!PlayerActivityAggregate.TryReadTime(activityModel.endTime, out var end))
            {
                Log.Error($"The {type} counter's end time \"{activityModel.endTime}\" is unreadable");
                return;
            }

            if (now <= end)
            {
                return;
            }

            var models = _playerActivityModel.activityModels;
            for (var i = 0; i < models.Count; i++)
            {
                if (models[i].type == type)
                {
                    models[i] = new ActivityModel(setting, now);
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Renewing an activity counter failed");
        }
    }

    /// <summary>
    /// Counts one use in the current period, renewing an ended period first (at once while the clock is
    /// synchronised); false when no use is left or the player has no counter of this type.
    /// </summary>
    public bool IncreaseActivityModel(ActivityType type)
    {
        if (_playerActivityAggregate.GetModel(type) is not { } stored)
        {
            Log.Warning($"No {type} counter to count a use on");
            return false;
        }

        UpdateActivityModel(stored).Forget();
        var model = _playerActivityAggregate.GetModel(type)!;
        if (model.amount >= model.maxAmount)
        {
            return false;
        }

        model.amount = Math.Clamp(model.amount + 1, 0, model.maxAmount);
        _signalBus.Fire(new ActivityModelChanged(type));
        return true;
    }
}
