using System.Text;
using System.Text.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Services.Analytics;

/// <summary>
/// Where the local analytics, attribution and social-event services put what they receive: in memory,
/// for tests and tools, and, when given a file, one JSON line per event
/// (<c>{"time":…,"service":…,"event":…,"parameters":{…}}</c>). Safe to call from any thread; a file that
/// cannot be written is reported once and the events stay in memory.
/// </summary>
public sealed class EventJournal
{
    // A byte-order mark would make the first line unreadable as JSON.
    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly List<RecordedEvent> events = [];
    private readonly IDeviceClock clock;
    private string? path;

    public EventJournal(IDeviceClock clock, string? path = null)
    {
        this.clock = clock;
        this.path = path;
    }

    /// <summary>The events received so far, in order.</summary>
    public IReadOnlyList<RecordedEvent> Events
    {
        get
        {
            lock (gate)
            {
                return events.ToArray();
            }
        }
    }

    public void Record(string service, string name, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        var entry = new RecordedEvent(clock.UtcNow, service, name, parameters.Select(Normalised).ToArray());
        lock (gate)
        {
            events.Add(entry);
            if (path is null)
            {
                return;
            }

            try
            {
                File.AppendAllText(path, ToJsonLine(entry) + "\n", NoMark);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics events are no longer written to {path}: {e.Message}");
                path = null;
            }
        }
    }

    // Whole numbers are kept as longs and real ones as doubles, so readers compare one type of each.
    private static KeyValuePair<string, object> Normalised(KeyValuePair<string, object> parameter) => parameter.Value switch
    {
        int whole => KeyValuePair.Create(parameter.Key, (object)(long)whole),
        float real => KeyValuePair.Create(parameter.Key, (object)(double)real),
        _ => parameter,
    };

    public static string ToJsonLine(RecordedEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", entry.Time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("service", entry.Service);
            json.WriteString("event", entry.Name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in entry.Parameters)
            {
                switch (value)
                {
                    case long whole:
                        json.WriteNumber(key, whole);
                        break;
                    case double real:
                        json.WriteNumber(key, real);
                        break;
                    default:
                        json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
