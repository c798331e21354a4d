/*
 * Generates preference files with odd values under the game's own keys, then boots the game on
 * each, plays one run and reads the file back. Picks of a key and a value become entries, File
 * writes them as JSON text, and the test compares the wallet before and after play with what that
 * text allowed. The text is built by hand because a serializer would not produce the mismatched
 * types on purpose.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using RampJet.Boot;
using RampJet.Engine.Platform;
using RampJet.Simulation;

namespace RampJet.Tests.Faults;

/// <summary>
/// A preference file holding anything at all under the game's own keys (numbers out of every range,
/// wrong types, damaged records): the game starts, keeps the sound values, plays a run to its end with
/// a sane wallet, and leaves a file that reads.
/// </summary>
public sealed class DamagedProgressPropertyTests
{
    private static readonly string[] Keys =
    [
        "levelIdKey", "levelKey", "blockOnThisLevel", "upgradeIncrement", "carPowerUpgrade", "fuelUpgrade",
        "CarColorChangerCountKey", "CarColorChangerDataKey", "Analytics_TotalLevelStartCounter",
        "Analytics_LevelIncrementalNumber", "Analytics_LevelPreviousNumber", "coin", "saveFixedDataLevelKey",
        "currentCarID", "costKeyCarUpgradePanel", "costKeyJetPackUpgradePanel", "BonusPersent", "unlockedIDKey",
        Game.UI.CarBonusManager.AssetName, "vibro", "sound",
    ];

    /// <summary>
    /// Mixes the whole int range, small numbers close to real progress, and the edges, so that both
    /// plausible and extreme values turn up often.
    /// </summary>
    private static readonly Gen<int> AnyInt = Gen.OneOf(Gen.Int, Gen.Int[-3, 12], Gen.OneOf(int.MinValue, int.MaxValue, -1, 0, 1, 100, 101));

    /// <summary>
    /// Covers well-formed records of 0 to 40 entries, which may be shorter or longer than the game
    /// expects, then broken or mistyped JSON, then arbitrary text.
    /// </summary>
    private static readonly Gen<string> Record = Gen.OneOf(
        Gen.Bool.Array[0, 40].Select(b => JsonSerializer.Serialize(new { IsFixed = b })),
        Gen.Bool.Array[0, 40].Select(b => JsonSerializer.Serialize(new { isUnlocked = b })),
        AnyInt.Array[0, 40].Select(i => JsonSerializer.Serialize(new { levelIndexes = i })),
        Gen.OneOf("", "{", "null", "[]", "{\"IsFixed\":null}", "{\"isUnlocked\":[1,2]}", "{\"levelIndexes\":\"x\"}", "\u0000"),
        Gen.String[0, 30]);

    /// <summary>One stored value: the section it is written in and its JSON text.</summary>
    private static readonly Gen<(string Section, string Json)> Value = Gen.OneOf(
        AnyInt.Select(i => ("int", i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        Gen.OneOf(Gen.Float[-1e6f, 1e6f], Gen.OneOf(0f, -0.5f, 1e-9f, 3.4e38f)).Select(f => ("float", f.ToString("R", System.Globalization.CultureInfo.InvariantCulture))),
        Gen.OneOf(("float", "\"NaN\""), ("float", "\"Infinity\""), ("int", "\"7\""), ("int", "1.5"), ("string", "12"), ("int", "null")),
        Record.Select(r => ("string", JsonSerializer.Serialize(r))));

    /// <summary>
    /// Writes the three sections in a fixed order, even when empty, so no entries give
    /// {"int":{},"float":{},"string":{}}. The name hides System.IO.File inside this class, which is
    /// why the test spells that one out.
    /// </summary>
    private static string File(IEnumerable<(string Key, string Section, string Json)> entries)
    {
        var json = new StringBuilder("{");
        foreach (var section in new[] { "int", "float", "string" })
        {
            // Only the opening brace is there before the first section, so the comma starts with
            // the second.
            if (json.Length > 1) json.Append(',');
            json.Append('"').Append(section).Append("\":{");
            json.AppendJoin(',', entries.Where(e => e.Section == section).Select(e => JsonSerializer.Serialize(e.Key) + ":" + e.Json));
            json.Append('}');
        }
        return json.Append('}').ToString();
    }

    [Fact]
    public void AnythingStoredUnderTheGamesKeysStartsAndPlaysARun() =>
        Gen.Select(Gen.Int[0, Keys.Length - 1], Value).List[0, 14].Sample(picks =>
        {
            // Keeps the first pick of each key, so a key never appears twice or in two sections.
            var entries = picks.Select(p => (Key: Keys[p.Item1], p.Item2.Section, p.Item2.Json)).DistinctBy(e => e.Key).ToList();
            // Set only when the file holds a usable wallet: 100 in the int section counts, while
            // -1, 1.5, "7" in quotes or a value in another section leaves it null.
            int? soundCoins = null;
            foreach (var e in entries)
                if (e.Key == "coin" && e.Section == "int" && int.TryParse(e.Json, out int c) && c >= 0) soundCoins = c;
            var dir = GameSession.NewDataDir(File(entries));

            using (var host = GameBoot.Start(dir, seed: 3, LogLevel.Error))
            {
                // Checked before the simulator plays, because a run changes the wallet.
                if (soundCoins is { } coins) Assert.Equal(coins, host.Prefs.GetInt("coin"));
                using var simulator = new Simulator(host, GameBindings.Game);
                var runs = simulator.Play(1);
                Assert.Single(runs);
                Assert.True(runs[0].Coins >= 0, $"wallet {runs[0].Coins}");
                // The lower bound is the first stage's block count, so a stored value such as -3
                // must have been put right by now.
                Assert.InRange(runs[0].Stage, 2, 100);
            }

            // Read only after the host is disposed, so this is the file the game finally left
            // behind.
            using var saved = JsonDocument.Parse(System.IO.File.ReadAllBytes(Path.Combine(dir, "prefs.json")));
            foreach (var section in new[] { "int", "float", "string" }) Assert.Equal(JsonValueKind.Object, saved.RootElement.GetProperty(section).ValueKind);
            Assert.True(saved.RootElement.GetProperty("int").GetProperty("coin").GetInt32() >= 0);
        }, iter: 60, threads: 1);
}
