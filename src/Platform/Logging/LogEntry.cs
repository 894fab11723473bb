namespace Cellkeep.Platform.Logging;

/// <summary>One written log line; <see cref="Exception"/> is set for exception entries.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, Exception? Exception)
{
    public bool IsFault => Level is LogLevel.Error or LogLevel.Exception;

    public override string ToString() => Exception is null
        ? $"[{Level}] {Text}"
        : $"[{Level}] {Text}{Environment.NewLine}{Exception}";
}
