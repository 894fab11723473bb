namespace Cellkeep.Platform.Logging;

/// <summary>
/// Writes messages to standard output and faults to standard error. Brief, it leaves out the exceptions'
/// stack traces (a log file beside it keeps them), so a fault reads as one line.
/// </summary>
public sealed class ConsoleLogSink(bool brief = false) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Message ? Console.Out : Console.Error;
        writer.WriteLine(brief ? $"[{entry.Level}] {entry.Text}" : entry.ToString());
    }
}
