using System.Globalization;
using System.Text.Json;

namespace RampJet.Simulation;

/// <summary>
/// One simulated run: where it was played, how it ended, the wallet and distance after it, the upgrade
/// levels and bonus bar after it, the coins and circles picked up on the curve, and the car driven.
/// </summary>
public sealed record RunReport(int Run, int Level, int Stage, string Outcome, string Cause, int Coins, float Meters,
    int Power = 1, int Fuel = 1, int Bonus = 0, int Picked = 0, int Car = 0)
{
    public string ToText() =>
        string.Create(CultureInfo.InvariantCulture,
            $"run {Run}: level {Level} stage {Stage} {Outcome} ({Cause}) coins {Coins} meters {Meters:0.0} power {Power} fuel {Fuel} bonus {Bonus} picked {Picked} car {Car}");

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
            w.WriteNumber("power", Power);
            w.WriteNumber("fuel", Fuel);
            w.WriteNumber("bonus", Bonus);
            w.WriteNumber("picked", Picked);
            w.WriteNumber("car", Car);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
