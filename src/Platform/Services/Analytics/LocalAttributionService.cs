namespace Cellkeep.Platform.Services.Analytics;

/// <summary>The attribution service on this machine: every event goes to the <see cref="EventJournal"/>.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string ServiceName = "attribution";

    private readonly EventJournal journal;

    public LocalAttributionService(EventJournal journal)
    {
        this.journal = journal;
    }

    public void TrackEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values) =>
        journal.Record(ServiceName, name, values.Select(v => KeyValuePair.Create(v.Key, (object)v.Value)));
}
