using System.Globalization;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>
/// Points in time as the saved game keeps them: invariant-culture UTC text, month/day/year
/// hour:minute:second, so fractions of a second are dropped when a time is stored.
/// </summary>
public static class BuildingTimeText
{
    public static string Write(DateTime utcTime) => utcTime.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored moment. Empty text is what the saved game writes for a time never set, and reads as the
    /// minimum date, a moment long past.
    /// </summary>
    /// <exception cref="FormatException">The text is no point in time.</exception>
    public static DateTime Read(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return DateTime.MinValue;
        }

        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
        {
            return time;
        }

        throw new FormatException($"Unreadable time text \"{text}\"");
    }
}
