namespace Cellkeep.Platform.Logging;

/// <summary>Receives every log entry; sinks must not throw.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
