namespace Cellkeep.Platform.Services.Analytics;

/// <summary>The analytics service: standard events (<see cref="AnalyticsNames"/>) and the game's own, with typed parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks, and where it can fixes, the platform components the client needs.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Creates the client's default instance, which starts the service.</summary>
    void CreateDefaultInstance();

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
