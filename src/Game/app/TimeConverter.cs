using System.Globalization;
using System.Text;

namespace Cellkeep.Game.App;

/// <summary>Duration texts for timers and countdowns. Days are never shown: no timer runs that long.</summary>
public static class TimeConverter
{
    public static TimeSpan SecondsToTimespan(int seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>"1 hour 5 min 3 sec"; parts that are 0 are left out, so a zero span gives empty text.</summary>
    public static string TimespanToString(TimeSpan timeSpan)
    {
        var text = new StringBuilder();
        if (timeSpan.Hours > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{timeSpan.Hours} hour ");
        }

        if (timeSpan.Minutes > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{timeSpan.Minutes} min ");
        }

        if (timeSpan.Seconds > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{timeSpan.Seconds} sec");
        }

        return text.ToString();
    }

    /// <summary>"05:03" or "01:05:03"; a countdown that has run out shows zero rather than going negative.</summary>
    public static string TimespanToStringDigital(TimeSpan timeSpan)
    {
        if (timeSpan < TimeSpan.Zero)
        {
            timeSpan = TimeSpan.Zero;
        }

        var clock = string.Create(CultureInfo.InvariantCulture, $"{timeSpan.Minutes:00}:{timeSpan.Seconds:00}");
        return timeSpan.Hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{timeSpan.Hours:00}:{clock}")
            : clock;
    }
}
