namespace Cellkeep.Platform.Services.Analytics;

/// <summary>
/// The social network's events on this machine: the client is ready as soon as it is initialised, and
/// every event, the activation included, goes to the <see cref="EventJournal"/>.
/// </summary>
public sealed class LocalSocialEventsService : ISocialEventsService
{
    public const string ServiceName = "social";
    public const string ActivateAppEvent = "activate_app";
    public const string ValueToSumParameter = "value_to_sum";

    private readonly EventJournal journal;

    public LocalSocialEventsService(EventJournal journal)
    {
        this.journal = journal;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("The social events client is not initialised.");
        }

        journal.Record(ServiceName, ActivateAppEvent, []);
    }

    public void LogAppEvent(string name, double? valueToSum, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var all = valueToSum is { } sum ? parameters.Append(KeyValuePair.Create(ValueToSumParameter, (object)sum)) : parameters;
        journal.Record(ServiceName, name, all);
    }
}
