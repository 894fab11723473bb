namespace Cellkeep.Platform.Logging;

/// <summary>
/// The process log. Global sinks (console, file) see everything; a capture sink added with
/// <see cref="Capture"/> sees only what its own async flow writes, so tests running side by side
/// do not read each other's faults.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] globalSinks = [];
    private static readonly AsyncLocal<ILogSink[]?> ScopedSinks = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            globalSinks = [.. globalSinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            globalSinks = globalSinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Routes what this async flow (and flows started from it) logs to <paramref name="sink"/> until disposed.</summary>
    public static IDisposable Capture(ILogSink sink)
    {
        var previous = ScopedSinks.Value;
        ScopedSinks.Value = previous is null ? [sink] : [.. previous, sink];
        return new Scope(previous);
    }

    public static void Message(string text) => Write(new LogEntry(LogLevel.Message, text, null));

    public static void Warning(string text) => Write(new LogEntry(LogLevel.Warning, text, null));

    public static void Error(string text) => Write(new LogEntry(LogLevel.Error, text, null));

    public static void Exception(Exception exception) =>
        Write(new LogEntry(LogLevel.Exception, exception.Message, exception));

    public static void Exception(Exception exception, string context) =>
        Write(new LogEntry(LogLevel.Exception, $"{context}: {exception.Message}", exception));

    public static void Write(in LogEntry entry)
    {
        foreach (var sink in globalSinks)
        {
            SafeWrite(sink, entry);
        }

        var scoped = ScopedSinks.Value;
        if (scoped is null)
        {
            return;
        }

        foreach (var sink in scoped)
        {
            SafeWrite(sink, entry);
        }
    }

    private static void SafeWrite(ILogSink sink, in LogEntry entry)
    {
        try
        {
            sink.Write(entry);
        }
        catch
        {
            // A broken sink must never take the game down with it.
        }
    }

    private sealed class Scope(ILogSink[]? previous) : IDisposable
    {
        public void Dispose() => ScopedSinks.Value = previous;
    }
}
