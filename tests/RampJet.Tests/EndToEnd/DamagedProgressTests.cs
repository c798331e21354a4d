using System.Text;
using RampJet.Engine;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Tests.EndToEnd;

/// <summary>
/// A preference file with one damaged value beside sound ones: the game starts and plays, the sound
/// values survive, the wallet stays sane, and the damage is reported once, not at every scene load.
/// </summary>
public sealed class DamagedProgressTests
{
    // Sound values that must come through every case untouched ("vibro" 0 is the player's choice).
    private const string SoundInts = "\"vibro\":0,\"levelIdKey\":1";

    private static byte[] File(string ints = "", string floats = "", string strings = "") =>
        Encoding.UTF8.GetBytes("{\"int\":{" + SoundInts + (ints.Length > 0 ? "," + ints : "") + "},\"float\":{" + floats + "},\"string\":{" + strings + "}}");

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "stage below the first", File("\"blockOnThisLevel\":-5") },
        { "stage of thousands", File("\"blockOnThisLevel\":100000") },
        { "upgrade increment of 0", File(floats: "\"upgradeIncrement\":0") },
        { "negative upgrade increment", File(floats: "\"upgradeIncrement\":-1") },
        { "upgrade increment not a number", File(floats: "\"upgradeIncrement\":\"NaN\"") },
        { "negative car power", File("\"carPowerUpgrade\":-3") },
        { "fuel in the millions", File("\"fuelUpgrade\":5000000") },
        { "negative wallet", File("\"coin\":-100") },
        { "negative price", File("\"costKeyCarUpgradePanel\":-10") },
        { "picker count in the millions", File("\"CarColorChangerCountKey\":5000000") },
        { "selected car not in the catalogue", File("\"currentCarID\":99") },
        { "negative analytics counter", File("\"Analytics_TotalLevelStartCounter\":-9") },
        { "win count of 0", File("\"levelKey\":0") },
        { "unreadable unlock record", File(strings: "\"CarBonusManager(Clone)\":\"{not json\"") },
        { "unreadable layout record", File(strings: "\"saveFixedDataLevelKey\":\"[[[\"") },
        { "unreadable picker record", File(strings: "\"CarColorChangerDataKey\":\"{\\\"levelIndexes\\\":[9,9]}\"") },
        { "a byte that is not UTF-8 in a key", Encoding.UTF8.GetBytes("{\"int\":{" + SoundInts + ",\"co").Concat(new byte[] { 0xFF }).Concat(Encoding.UTF8.GetBytes("in\":5}}")).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void TheGamePlaysKeepsTheSoundValuesAndWarnsOnce(string caseName, byte[] prefs)
    {
        var dir = GameSession.NewDataDir();
        System.IO.File.WriteAllBytes(Path.Combine(dir, "prefs.json"), prefs);
        using (var game = new GameSession(dir))
        {
            var reports = game.Simulator.Play(2);
            Assert.Equal(2, reports.Count);
            Assert.InRange(GameHost.Current.Get<LevelProgress>().CurrentBlocksOnThisLevel, 2, 5);
            // The rider was carried off the ramp and landed somewhere down the track.
            Assert.All(reports, r => Assert.True(r.Meters > 100f && r.Coins >= 0, $"{caseName}: {r.ToText()}"));
        }

        var store = PreferenceStore.Open(dir, new Engine.Platform.MemoryLog());
        Assert.Equal(0, store.GetInt("vibro", 1));
        Assert.InRange(store.GetInt("coin"), 0, int.MaxValue);
        Assert.InRange(store.GetInt(CarController.currentCarIDKey), 0, 2);
        var warnings = System.IO.File.ReadAllLines(Path.Combine(dir, "rampjet.log")).Where(l => l.Contains(" WARN ")).ToArray();
        Assert.True(warnings.Length == 1, caseName + ": " + string.Join(" | ", warnings));

        // The next start reads a sound file and has nothing to say.
        using (var again = new GameSession(dir)) again.Simulator.Play(1);
        Assert.Equal(warnings.Length, System.IO.File.ReadAllLines(Path.Combine(dir, "rampjet.log")).Count(l => l.Contains(" WARN ")));
    }

    [Fact]
    public void AWalletAtTheLargestIntStaysThereInsteadOfWrapping()
    {
        var dir = GameSession.NewDataDir("{\"int\":{\"coin\":2147483647}}");
        using (var game = new GameSession(dir)) game.Simulator.Play(2);
        // The autopilot buys upgrades before each run, so a little is spent; what is earned never wraps the sum.
        Assert.InRange(PreferenceStore.Open(dir).GetInt("coin"), int.MaxValue - 100_000, int.MaxValue);
    }
}
