namespace Cellkeep.Platform.Services.Analytics;

/// <summary>The social network's application-events service.</summary>
public interface ISocialEventsService
{
    bool IsInitialized { get; }

    /// <summary>Starts the client; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Reports that the application was activated (opened or brought to the front).</summary>
    void ActivateApp();

    /// <summary>An application event with its parameters (texts or whole numbers) and an optional value to sum.</summary>
    void LogAppEvent(string name, double? valueToSum, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
