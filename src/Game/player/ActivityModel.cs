using System.Globalization;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>The saved counter of one limited activity; the field order is the order of the saved JSON.</summary>
public sealed class ActivityModel
{
    public ActivityType type;

    /// <summary>The next reset, as invariant-culture UTC date and time text.</summary>
    public string endTime = string.Empty;

    public int amount;

    public int maxAmount;

    public ActivityModel()
    {
    }

    /// <summary>
    /// A fresh counter whose period ends at the next multiple of the rule's interval counted from
    /// midnight of <paramref name="utcNow"/>'s day, so every player's periods turn over together.
    /// </summary>
    public ActivityModel(ActivitySetting setting, DateTime utcNow)
    {
        type = setting.type;
        maxAmount = setting.maxAmount;
        // A zero interval would never end a period; the rule asks for at least an hour.
        var hours = Math.Max(1, setting.resetIntervalHours);
        var end = utcNow.Date.AddHours(hours * ((utcNow.Hour / hours) + 1));
        endTime = end.ToString(CultureInfo.InvariantCulture);
    }
}
