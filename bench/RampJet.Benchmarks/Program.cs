using BenchmarkDotNet.Running;

namespace RampJet.Benchmarks;

public static class Program
{
    /// <summary>
    /// The BenchmarkDotNet switcher; <c>garbage</c> as the first argument measures a run's garbage instead
    /// (see <see cref="Garbage.GarbagePerRun"/>), <c>reload</c> a reload as played (see <see cref="Game.ReloadAsPlayed"/>),
    /// <c>frames</c> the window's frames played headless (see <see cref="Game.HeadlessFrames"/>),
    /// <c>side-by-side</c> games on threads of one process with what the collector costs them (see <see cref="Garbage.SideBySide"/>),
    /// <c>flights</c> the rider's apex and landing in replays (see <see cref="Feel.RiderFlights"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "garbage") return Garbage.GarbagePerRun.Measure(args[1..]);
        if (args.Length > 0 && args[0] == "flights") return Feel.RiderFlights.Measure(args[1..]);
        if (args.Length > 0 && args[0] == "reload") return Game.ReloadAsPlayed.Measure(args[1..]);
        if (args.Length > 0 && args[0] == "frames") return Game.HeadlessFrames.Measure(args[1..]);
        if (args.Length > 0 && args[0] == "side-by-side") return Garbage.SideBySide.Measure(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
