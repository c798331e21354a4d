using System.Diagnostics;
using RampJet.Boot;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Simulation;

namespace RampJet.Benchmarks.Game;

/// <summary>
/// The headless side of the window's "Game frame cost" line: the game booted on a save at a stage, played
/// by the autopilot (or left in the menu) at the window's screenshot frame time for as many frames as a
/// screenshot run, with the same figures over the last frames: the median time of a frame and the bytes
/// it allocated on the game's thread. With <c>--cold</c> a 64 MB buffer (twice the processor's last-level
/// cache) is streamed through between frames, as the window's drawing does, so every frame starts with
/// its data out of the caches: set beside the window's line, it tells the game's own cost from what the
/// window's drawing between frames adds to it. The whole run's allocation is also given by what each
/// frame was (driving, in flight, anything else), after the first 30 frames as in the window's line;
/// a long run (60000 frames) shows what steady play allocates.
/// </summary>
/// <example>dotnet run -c Release --project bench/RampJet.Benchmarks -- frames 2 380 autopilot [--cold]</example>
public static class HeadlessFrames
{
    private const int Window = 60;
    private const int WarmUpFrames = 30;
    private const float ScreenshotFrameTime = 1f / 60f;
    private const int ColdBytes = 64 << 20;
    private const int CacheLine = 64;

    public static int Measure(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], out int stage) || stage < 2 || stage > 100 || !int.TryParse(args[1], out int frames) || frames <= Window || frames > 1_000_000)
        {
            Console.Error.WriteLine($"frames: expected STAGE (2 to 100) FRAMES (more than {Window}) [autopilot] [--cold]");
            return 2;
        }
        bool autopilot = false, cold = false;
        foreach (var arg in args[2..])
        {
            if (arg == "autopilot") autopilot = true;
            else if (arg == "--cold") cold = true;
            else
            {
                Console.Error.WriteLine($"frames: unknown argument '{arg}' (expected autopilot or --cold)");
                return 2;
            }
        }
        var directory = Directory.CreateTempSubdirectory("rampjet-bench-").FullName;
        try
        {
            using (var prefs = PreferenceStore.Open(directory)) prefs.SetInt("blockOnThisLevel", stage);
            using var host = GameBoot.Start(directory, 1, LogLevel.Warning);
            if (autopilot) PointerInput.For(host).Source = new Autopilot(host, GameBindings.Game);
            var evict = new byte[cold ? ColdBytes : 0];
            var ms = new double[Window];
            var bytes = new long[Window];
            long runBytes = 0;
            int allocating = 0;
            // By what the frame was: driving, in flight, anything else (menu, result, reload).
            var kindBytes = new long[3];
            var kindFrames = new int[3];
            var kindAllocating = new int[3];
            for (int i = 0; i < frames; i++)
            {
                for (int k = 0; k < evict.Length; k += CacheLine) evict[k]++;
                int kind = PlayedGame.IsDrivingNow ? 0 : PlayedGame.IsFlyingNow ? 1 : 2;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.RunFrame(ScreenshotFrameTime);
                int slot = i % Window;
                ms[slot] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes[slot] = GC.GetAllocatedBytesForCurrentThread() - before;
                if (i < WarmUpFrames) continue;
                runBytes += bytes[slot];
                if (bytes[slot] > 0) allocating++;
                kindFrames[kind]++;
                kindBytes[kind] += bytes[slot];
                if (bytes[slot] > 0) kindAllocating[kind]++;
            }
            host.Quit();
            Array.Sort(ms);
            Console.WriteLine($"headless{(cold ? ", cold" : "")}, stage {stage}, {frames} frames{(autopilot ? ", autopilot" : "")}: last {Window} frames median {ms[Window / 2]:0.000} ms (most {ms[^1]:0.000} ms), {bytes.Sum()} B allocated in {bytes.Count(b => b > 0)} of them; whole run {runBytes} B in {allocating} of {frames - WarmUpFrames} frames");
            string[] kinds = ["driving", "flight", "other (menu, result, reload)"];
            for (int k = 0; k < kinds.Length; k++) Console.WriteLine($"  {kinds[k]}: {kindBytes[k]} B in {kindAllocating[k]} of {kindFrames[k]} frames");
            return 0;
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
