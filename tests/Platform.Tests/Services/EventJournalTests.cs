/*
 * Checks the journal's line format and its behaviour when several threads log at once. The first
 * test formats one entry directly; the second sends events through LocalAnalyticsService into a
 * journal shared by the threads, then compares the events in memory with the lines in the file.
 */
using Cellkeep.Platform.Services.Analytics;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Services;

public sealed class EventJournalTests
{
    [Fact]
    public void An_event_is_one_json_line_with_its_time_service_name_and_typed_parameters()
    {
        var entry = new RecordedEvent(
            new DateTime(2026, 3, 14, 12, 30, 5, 250, DateTimeKind.Utc),
            "analytics",
            "level_end",
            [KeyValuePair.Create("level", (object)3L), KeyValuePair.Create("rate", (object)0.5), KeyValuePair.Create("name", (object)"a \"b\"")]);

        Assert.Equal(
            """{"time":"2026-03-14T12:30:05.250Z","service":"analytics","event":"level_end","parameters":{"level":3,"rate":0.5,"name":"a \u0022b\u0022"}}""",
            EventJournal.ToJsonLine(entry));
    }

    [Fact]
    public void Events_from_many_threads_are_all_kept_and_written_whole()
    {
        var file = Path.Combine(Path.GetTempPath(), $"cellkeep-events-{Guid.NewGuid():N}.jsonl");
        try
        {
            var journal = new EventJournal(new FakeDeviceClock(), file);
            var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
            {
                for (var i = 0; i < 50; i++)
                {
                    // Each call makes its own service, so the journal is the only object the
                    // threads share.
                    new LocalAnalyticsService(journal).LogEvent("tick", new AnalyticsParameter("n", i));
                }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            // Four threads with 50 events each make 200.
            Assert.Equal(200, journal.Events.Count);
            var lines = File.ReadAllLines(file);
            Assert.Equal(200, lines.Length);
            Assert.All(lines, line => Assert.Matches("""^\{"time":"[^"]+","service":"analytics","event":"tick","parameters":\{"n":\d+\}\}$""", line));
            // ReadAllLines would swallow a byte order mark, so the raw first byte is checked to
            // show that the file starts with the JSON itself.
            Assert.Equal((byte)'{', File.ReadAllBytes(file)[0]);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
