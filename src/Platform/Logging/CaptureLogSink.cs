namespace Cellkeep.Platform.Logging;

/// <summary>
/// Keeps entries in memory. Tests declare the faults they expect; <see cref="AssertNoUnexpectedFaults"/>
/// throws for any error or exception nobody declared.
/// </summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];
    private readonly List<string> expectedFaults = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<LogEntry> Faults => Entries.Where(e => e.IsFault);

    public void Write(in LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }

    /// <summary>Declares that a fault whose text contains <paramref name="textPart"/> is part of the test.</summary>
    public void ExpectFault(string textPart) => expectedFaults.Add(textPart);

    public bool Contains(LogLevel level, string textPart) =>
        Entries.Any(e => e.Level == level && e.Text.Contains(textPart, StringComparison.Ordinal));

    public void Clear()
    {
        lock (entries)
        {
            entries.Clear();
        }
    }

    public void AssertNoUnexpectedFaults()
    {
        var unexpected = Faults
            .Where(f => !expectedFaults.Any(x => f.Text.Contains(x, StringComparison.Ordinal)))
            .ToList();
        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException(
                "Unexpected faults were logged:" + Environment.NewLine + string.Join(Environment.NewLine, unexpected));
        }
    }
}
