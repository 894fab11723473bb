/*
 * Checks the log file sink against real files in a temp folder. Each test writes entries through a
 * sink, disposes it and only then reads the file back. Rotation is seen by opening several sinks
 * in turn on one path, and stamps are read by parsing the written lines.
 */
using System.Text.RegularExpressions;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Tests.Resources;

namespace Cellkeep.Platform.Tests.Logging;

public sealed partial class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_new_run_keeps_the_last_runs_log_beside_its_own()
    {
        var path = folder.Combine("cellkeep.log");
        Run(path, "first run");
        Run(path, "second run");
        // The third opening moves the second run's log to cellkeep.previous.log over the first
        // run's, so one older run is kept, not a growing history.
        Run(path, "third run");

        Assert.Contains("third run", File.ReadAllText(path), StringComparison.Ordinal);
        var previous = File.ReadAllText(folder.Combine("cellkeep.previous.log"));
        Assert.Contains("second run", previous, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", previous, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_line_is_stamped_with_the_seconds_since_the_run_began()
    {
        var path = folder.Combine("cellkeep.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogLevel.Message, "started", null));
            Thread.Sleep(30);
            sink.Write(new LogEntry(LogLevel.Warning, "later", null));
        }

        var stamps = File.ReadAllLines(path).Select(line => Stamp().Match(line)).ToList();

        Assert.All(stamps, stamp => Assert.True(stamp.Success));
        var seconds = stamps.Select(stamp => double.Parse(stamp.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.InRange(seconds[0], 0, 1);
        // The stamps carry milliseconds, and the margin of 0.02 sits below the 30 ms sleep, so
        // coarse timers and rounding do not fail the test.
        Assert.True(seconds[1] >= seconds[0] + 0.02, $"{seconds[0]} then {seconds[1]}");
        Assert.EndsWith("[Warning] later", File.ReadAllLines(path)[1], StringComparison.Ordinal);
    }

    private static void Run(string path, string text)
    {
        using var sink = new FileLogSink(path);
        sink.Write(new LogEntry(LogLevel.Message, text, null));
    }

    /// <summary>
    /// Four digits, a point and three digits in brackets, then the opening bracket of the level, as
    /// in "[0000.031] [".
    /// </summary>
    [GeneratedRegex(@"^\[(\d{4}\.\d{3})\] \[")]
    private static partial Regex Stamp();
}
