using System.Diagnostics;
using System.Globalization;

namespace Cellkeep.Platform.Logging;

/// <summary>
/// Appends every entry to a text file, flushed per line so a crash keeps the tail, each line stamped with the
/// seconds since the log was opened (the start of the run). The previous run's log is kept beside it as
/// <c>NAME.previous.EXT</c>, so a start after a crash still has the crash's log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private readonly long opened = Stopwatch.GetTimestamp();

    public FileLogSink(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (File.Exists(full))
        {
            File.Move(full, PreviousPath(full), overwrite: true);
        }

        writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Where the run before this one left its log: <c>cellkeep.log</c> becomes <c>cellkeep.previous.log</c>.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    public void Write(in LogEntry entry)
    {
        var seconds = Stopwatch.GetElapsedTime(opened).TotalSeconds;
        lock (gate)
        {
            writer.Write(seconds.ToString("[0000.000] ", CultureInfo.InvariantCulture));
            writer.WriteLine(entry.ToString());
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer.Dispose();
        }
    }
}
