using System.Globalization;
using System.Text.Json;

namespace RampJet.Simulation;

/// <summary>One simulated run: where it was played, how it ended, and the wallet and distance after it.</summary>
public sealed record RunReport(int Run, int Level, int Stage, string Outcome, string Cause, int Coins, float Meters)
{
    public string ToText() =>
        string.Create(CultureInfo.InvariantCulture, $"run {Run}: level {Level} stage {Stage} {Outcome} ({Cause}) coins {Coins} meters {Meters:0.0}");

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("run", Run);
            w.WriteNumber("level", Level);
            w.WriteNumber("stage", Stage);
            w.WriteString("outcome", Outcome);
            w.WriteString("cause", Cause);
            w.WriteNumber("coins", Coins);
            w.WriteNumber("meters", Math.Round(Meters, 1));
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
