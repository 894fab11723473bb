/*
 * Keeps event and parameter names as constants, which the compiler copies into the code that uses
 * them, so after changing a value, assemblies that refer to it must be rebuilt too.
 */
namespace Cellkeep.Platform.Services.Analytics;

/// <summary>The analytics service's standard event and parameter names.</summary>
public static class AnalyticsNames
{
    public const string EventUnlockAchievement = "unlock_achievement";
    public const string ParameterAchievementId = "achievement_id";
    public const string EventLevelStart = "level_start";
    public const string EventLevelEnd = "level_end";
    public const string ParameterLevel = "level";
    public const string ParameterSuccess = "success";
    public const string EventLogin = "login";
    public const string EventAdImpression = "ad_impression";
    public const string ParameterAdUnitName = "ad_unit_name";
}
