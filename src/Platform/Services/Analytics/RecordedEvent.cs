namespace Cellkeep.Platform.Services.Analytics;

/// <summary>
/// One event as a local service received it. <see cref="Parameters"/> keep the order they were given in;
/// a value is a string, a long or a double.
/// </summary>
public sealed record RecordedEvent(DateTime Time, string Service, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>The value of the first parameter named <paramref name="name"/>, or null.</summary>
    public object? this[string name] => Parameters.FirstOrDefault(p => p.Key == name).Value;
}
