using System.Diagnostics;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Tests.EndToEnd;

/// <summary>
/// The game killed outright (no chance to clean up) at moments spread over its play, while its
/// preference writer is putting progress on disk several times a second: every time, the file the next
/// start finds is whole, one of the states the game wrote, and holds everything the one before it held.
/// </summary>
public sealed class KilledWhileSavingTests
{
    [SkippableFact]
    public void AKillAtAnyMomentLeavesAWholeFileWithTheOldOrTheNewState()
    {
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "rampjet.exe" : "rampjet");
        Skip.IfNot(File.Exists(exe), "the executable is not beside the tests on this host");
        // A large value makes every write long enough for some kills to land inside one.
        string dir = GameSession.NewDataDir("{\"string\":{\"notes\":\"" + new string('x', 60_000) + "\"}}");
        string file = Path.Combine(dir, FilePreferenceBackend.FileName);
        var random = new Random(14);
        var keptBefore = new HashSet<string>();

        for (int kill = 0; kill < 8; kill++)
        {
            using var game = Process.Start(new ProcessStartInfo(exe, ["simulate", "--runs", "100000", "--seed", $"{kill + 1}", "--data-dir", dir])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (File.GetLastWriteTimeUtc(file) < game.StartTime.ToUniversalTime() && clock.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited) Thread.Sleep(5);
            Assert.False(game.HasExited, "the game stopped before it was killed");
            Thread.Sleep(random.Next(0, 300));
            game.Kill();
            game.WaitForExit();

            var log = new MemoryLog();
            var data = new PreferenceData();
            new FilePreferenceBackend(dir, log).Load(data);
            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(dir, FilePreferenceBackend.FileName + ".corrupt-*"));
            var keys = data.Ints.Keys.Concat(data.Floats.Keys).Concat(data.Strings.Keys).ToHashSet();
            Assert.Superset(keptBefore, keys);
            Assert.True(data.Ints.GetValueOrDefault("coin") >= 0);
            Assert.Equal(60_000, data.Strings["notes"].Length);
            keptBefore = keys;
        }
    }
}
