namespace Cellkeep.Platform.Logging;

/// <summary>Writes messages to standard output and faults to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Message ? Console.Out : Console.Error;
        writer.WriteLine(entry.ToString());
    }
}
