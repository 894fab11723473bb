using System.Globalization;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Limited activities and section locks.</summary>
public sealed partial class PlayerActivityAggregate
{
    /// <summary>The wallet's level, which decides the counters' level bands and the locks.</summary>
    internal int PlayerLevel => _playerResourceAggregate.GetPlayerLevel;

    public List<ActivitySetting> GetSettings => _activityConfig.activitySettings;

    /// <summary>The first rule of <paramref name="type"/>; there must be one.</summary>
    public ActivitySetting GetSetting(ActivityType type) =>
        GetSettings.Find(s => s.type == type)
        ?? throw new InvalidOperationException($"No activity setting of type {type}");

    /// <summary>The player's counter of <paramref name="type"/>, or none.</summary>
    public ActivityModel? GetModel(ActivityType type) => _playerActivityModel.activityModels.Find(m => m.type == type);

    /// <summary>Whether no use is left in the stored period; a player without a counter has none left.</summary>
    public bool IsActivityFull(ActivityType type) => GetModel(type) is not { } model || model.amount >= model.maxAmount;

    /// <summary>Uses left in the stored period (which may already have ended); 0 without a counter.</summary>
    public int GetActivitiesLeft(ActivityType type) => GetModel(type) is { } model ? model.maxAmount - model.amount : 0;

    /// <summary>When the stored period ends; the minimum date without a counter or with an unreadable time.</summary>
    public DateTime GetRechargeTime(ActivityType type)
    {
        if (GetModel(type) is not { } model)
        {
            return DateTime.MinValue;
        }

        if (TryReadTime(model.endTime, out var end))
        {
            return end;
        }

        Log.Error($"The {type} counter's end time \"{model.endTime}\" is unreadable");
        return DateTime.MinValue;
    }

    public bool IsGameSectionUnlocked(LockedGameSections type) =>
        PlayerLevel >= GetLockedActivityUnlockLevel(type);

    /// <summary>
    /// The level of the first lock rule of <paramref name="type"/>. A section without a rule is an authoring
    /// fault; it is logged and the section counts as open rather than locking the player out of it.
    /// </summary>
    public int GetLockedActivityUnlockLevel(LockedGameSections type)
    {
        if (_playerActivityLockConfig.lockedActivities.Find(l => l.type == type) is { } rule)
        {
            return rule.unlockLevel;
        }

        Log.Error($"No lock rule for the section {type}");
        return 0;
    }

    public bool IsMultiplayerUnlocked() => IsGameSectionUnlocked(LockedGameSections.CasualMultiplayer);

    /// <summary>Reads a counter's end time, written as invariant-culture UTC text.</summary>
    internal static bool TryReadTime(string text, out DateTime time) =>
        DateTime.TryParse(
            text,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
            out time);
}
