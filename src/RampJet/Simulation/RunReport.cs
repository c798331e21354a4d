using System.Globalization;
using System.Text.Json;

namespace RampJet.Simulation;

/// <summary>
/// One simulated run: where it was played (and whether the place was being seen again after the game
/// had moved on from it), how it ended, the wallet and distance after it, the upgrade levels and bonus
/// bar after it, the coins and circles picked up on the curve, the car driven, the coins the run paid
/// (pickups and zone), the coins spent on upgrades before it and what the pickups paid (streaks included).
/// </summary>
public sealed record RunReport(int Run, int Level, int Stage, string Outcome, string Cause, int Coins, float Meters,
    int Power = 1, int Fuel = 1, int Bonus = 0, int Picked = 0, int Car = 0, int Earned = 0, int Spent = 0, bool Revisit = false, int Arc = 0)
{
    public bool Won => Outcome == "win";

    public string ToText() =>
        string.Create(CultureInfo.InvariantCulture,
            $"run {Run}: level {Level}{(Revisit ? " (revisit)" : "")} stage {Stage} {Outcome} ({Cause}) coins {Coins} earned {Earned} spent {Spent} meters {Meters:0.0} power {Power} fuel {Fuel} bonus {Bonus} picked {Picked} car {Car} arc {Arc}");

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("run", Run);
            w.WriteNumber("level", Level);
            w.WriteBoolean("revisit", Revisit);
            w.WriteNumber("stage", Stage);
            w.WriteString("outcome", Outcome);
            w.WriteString("cause", Cause);
            w.WriteNumber("coins", Coins);
            w.WriteNumber("earned", Earned);
            w.WriteNumber("spent", Spent);
            w.WriteNumber("meters", Math.Round(Meters, 1));
            w.WriteNumber("power", Power);
            w.WriteNumber("fuel", Fuel);
            w.WriteNumber("bonus", Bonus);
            w.WriteNumber("picked", Picked);
            w.WriteNumber("car", Car);
            w.WriteNumber("arc", Arc);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
