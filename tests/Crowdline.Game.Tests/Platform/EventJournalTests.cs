/*
 * Checks that analytics and attribution write to one shared journal file, a JSON object per line,
 * and that a file which cannot be written costs a single warning and no events.
 */
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Platform;

public sealed class EventJournalTests
{
    [Fact]
    public void EventsAreAppendedAsJsonLinesAndKeptInMemory()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-journal").FullName;
        try
        {
            var journal = new EventJournal(Path.Combine(dir, EventJournal.FileName));
            var analytics = new LocalAnalyticsService(journal);
            var attribution = new LocalAttributionService(journal);

            analytics.LevelFailed(4);
            analytics.Transaction("money", 4, 30, 130, "level_complete_money");
            attribution.TrackEvent("abc123");

            var lines = File.ReadAllLines(Path.Combine(dir, EventJournal.FileName));
            Assert.Equal(3, lines.Length);
            Assert.Contains("\"level_failed\"", lines[0]);
            Assert.Contains("\"source\":\"level_complete_money\"", lines[1]);
            Assert.Contains("\"token\":\"abc123\"", lines[2]);
            // Index 1 is the second analytics event. The attribution event is written to the
            // journal as the third line.
            Assert.Equal(130, analytics.sent[1].parameters["total"]);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndTheGameGoesOn()
    {
        var warnings = new List<string>();
        void Sink(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // Sinks are shared by the whole process, so this one has to be removed in the finally
        // block.
        Log.AddSink(Sink);
        try
        {
            // The parent folder has a fresh GUID in its name and is not created, so writing there
            // fails.
            string blocked = Path.Combine(Path.GetTempPath(), $"crowdline-missing-{Guid.NewGuid():N}", "sub", EventJournal.FileName);
            var analytics = new LocalAnalyticsService(new EventJournal(blocked));

            analytics.LevelStarted(1);
            analytics.Event("idle_level_start", 1, new Dictionary<string, int> { ["level"] = 1 });

            // Two events hit the same path but give one warning. Filtering by path ignores
            // unrelated warnings.
            Assert.Single(warnings, w => w.Contains(blocked));
            Assert.Equal(2, analytics.sent.Count);
        }
        finally { Log.RemoveSink(Sink); }
    }
}
