/*
 * Collects log lines in memory for tests to search. The provider hands out a logger per category,
 * and those loggers write into the one list their provider owns, under a lock, since the server
 * may log from several threads at once.
 */
using Microsoft.Extensions.Logging;

namespace Cellkeep.Server.Tests;

/// <summary>Keeps every line the server logs, so a test can look for what must never be there.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                // A copy lets a test go through the lines while the server still adds more.
                return lines.ToArray();
            }
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private void Add(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }

    private sealed class Logger(CapturedLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The level comes first, so a test can find errors by how a line starts.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Add($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
