using System.Globalization;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Brings a saved state written by an older version up to the current one. It works on a private copy
/// parsed from the serialised text and returns the migrated text, leaving the live models to the caller.
/// </summary>
public sealed partial class Migrator
{
    /// <summary>Saves whose minor version is at most this one predate the current card records.</summary>
    public const int LastMigratedMinor = 4;

    private readonly IResourceLoader resources;

    public Migrator()
        : this(ApplicationContext.Instance.Resolve<IResourceLoader>())
    {
    }

    public Migrator(IResourceLoader resources)
    {
        this.resources = resources;
    }

    /// <summary>The migrated state, or empty text when no migration applies.</summary>
    public string MigrateSerializedState(string serializedState, string currentVersion)
    {
        var copy = GameStateDocument.Parse(serializedState);
        var oldVersion = copy.gameVersion;
        copy.gameVersion = currentVersion;
        if (MinorVersion(oldVersion) > LastMigratedMinor)
        {
            return string.Empty;
        }

        if (copy.playerActivityModel is { } activity)
        {
            ExpireDailyShop(activity);
        }

        if (copy.cardsModel is { } cards)
        {
            RepairCards(copy, cards);
        }

        return JsonRecords.Serialize(copy);
    }

    /// <summary>
    /// The minor number of a saved version. Anything that is not three numbered parts (an empty version
    /// included) counts as 0.0.0, so an unreadable version is migrated rather than stopping every start.
    /// </summary>
    internal static int MinorVersion(string? version)
    {
        var parts = (string.IsNullOrEmpty(version) ? "0.0.0" : version).Split('.');
        if (parts.Length != 3)
        {
            return 0;
        }

        if (int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var minor))
        {
            return minor;
        }

        Log.Warning($"The saved version \"{version}\" is not a version number; migrating the save as 0.0.0");
        return 0;
    }

    /// <summary>
    /// Ends the daily shop's period, so the shop draws anew. A record without the counter has nothing to
    /// end: skipping it keeps the player from being locked out of start-up by a missing counter.
    /// </summary>
    private static void ExpireDailyShop(PlayerActivityModel activity)
    {
        if (activity.activityModels.Find(m => m.type == ActivityType.DailyShop) is { } dailyShop)
        {
            dailyShop.endTime = DateTime.MinValue.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Log.Warning("The saved activity record has no daily shop counter; its reset is skipped");
        }
    }
}
