/*
 * Drives an EventsFileSink directly, with a fixed clock and a temporary directory, and checks what
 * lands on disk. One test covers size and rotation, the other the text of a single line. Both read
 * the raw text as well as the parsed form from EventsFile, since parsing hides how characters were
 * escaped.
 */
using RampJet.Game.Analytics.Sdk;

namespace RampJet.Game.Tests.Analytics;

public sealed class EventsFileSinkTests
{
    [Fact]
    public void TheFileIsRotatedLikeTheLogKeepingOneOlderFileOfWholeLines()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, EventsFileSink.FileName);
        var clock = new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero);
        var sink = new EventsFileSink(path, () => clock, maxFileBytes: 1000);
        // A line takes about 100 bytes, so forty of them pass the 1000 byte limit several times
        // over and would leave more than one older file if none were dropped.
        for (int i = 0; i < 40; i++) sink.Write("events", "level_start", new[] { new AnalyticsParam("level_number", i) });

        // Sorted because GetFiles promises no order.
        Assert.Equal(new[] { EventsFileSink.FileName, EventsFileSink.FileName + ".1" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        Assert.True(new FileInfo(path).Length <= 1000);
        Assert.True(new FileInfo(path + ".1").Length <= 1000);
        // Both files hold whole events, the newest last.
        var last = EventsFile.Read(dir.Path)[^1];
        Assert.Equal(39, last.Params.GetProperty("level_number").GetInt32());
        Assert.All(File.ReadAllLines(path + ".1"), l => Assert.StartsWith("{\"time\"", l));
        Assert.False(sink.HasFailed);
    }

    [Fact]
    public void LinesCarryPlainUtcTimeAndUnescapedTextAndStayValidJson()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, EventsFileSink.FileName);
        // A local time east of UTC: the file still says the UTC moment.
        var clock = new DateTimeOffset(2026, 1, 1, 14, 0, 0, 250, TimeSpan.FromHours(2));
        var sink = new EventsFileSink(path, () => clock);
        sink.Write("events", "level_start", new[] { new AnalyticsParam("level_diff", "easy+<hard> & 'wet' \"quoted\" ёж") });

        var line = File.ReadAllLines(path).Single();
        Assert.StartsWith("{\"time\":\"2026-01-01T12:00:00.250Z\",", line);
        Assert.Contains("easy+<hard> & 'wet' \\\"quoted\\\" ёж", line);
        Assert.DoesNotContain("\\u", line);
        var read = EventsFile.Read(dir.Path).Single();
        Assert.Equal("easy+<hard> & 'wet' \"quoted\" ёж", read.Params.GetProperty("level_diff").GetString());
    }
}
