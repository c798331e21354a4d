/*
 * Turns the events.jsonl of a data directory into Line records for the tests, failing the calling
 * test at the first line that has the wrong shape.
 */
using System.Text.Json;

namespace RampJet.Game.Tests.Analytics;

/// <summary>Reads events.jsonl back, checking every line is one object with exactly the four members.</summary>
internal static class EventsFile
{
    public sealed record Line(string Time, string Sdk, string Name, JsonElement Params);

    public static List<Line> Read(string dataDirectory)
    {
        var lines = new List<Line>();
        foreach (var text in File.ReadAllLines(Path.Combine(dataDirectory, "events.jsonl")))
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            // An ordered comparison: the same four names in another sequence fail too.
            Assert.Equal(new[] { "time", "sdk", "name", "params" }, root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(JsonValueKind.Object, root.GetProperty("params").ValueKind);
            // The document is disposed at the end of each pass, so params is cloned to stay
            // readable afterwards.
            lines.Add(new Line(root.GetProperty("time").GetString()!, root.GetProperty("sdk").GetString()!, root.GetProperty("name").GetString()!, root.GetProperty("params").Clone()));
        }
        return lines;
    }
}
