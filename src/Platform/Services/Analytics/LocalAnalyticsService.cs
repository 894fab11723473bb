namespace Cellkeep.Platform.Services.Analytics;

/// <summary>The analytics service on this machine: every event goes to the <see cref="EventJournal"/>.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string ServiceName = "analytics";

    private readonly EventJournal journal;

    public LocalAnalyticsService(EventJournal journal)
    {
        this.journal = journal;
    }

    /// <summary>True once the default instance was created; events before it are still recorded, as the client queues them.</summary>
    public bool Started { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void CreateDefaultInstance() => Started = true;

    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        journal.Record(ServiceName, name, parameters.Select(p => KeyValuePair.Create(p.Name, p.Value)));
}
