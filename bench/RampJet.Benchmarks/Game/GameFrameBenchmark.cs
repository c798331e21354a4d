using BenchmarkDotNet.Attributes;

namespace RampJet.Benchmarks.Game;

/// <summary>
/// What one headless frame of the real game costs, in time and bytes, during the drive up the ramp and
/// during the flight along the curve, on a short track (stage 2) and the longest (stage 5, the last stage of every level). Both
/// upgrades are bought far enough that the rider is carried over the whole curve, so the flight lasts
/// long enough to measure. A run ends, so every iteration boots the game again on its save, lets the
/// autopilot play into the phase, and the benchmark then runs a fixed number of frames inside it; the
/// iteration fails if the run has left the phase by then.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    // With the finger held still the car keeps its lane, and on the longest track an obstacle stands in
    // it a little over a hundred frames after the settle frames: measure before the car gets there.
    private const int Frames = 100;

    // The first frames of each phase hold one-off work (the first touch, the rider's launch); the
    // steady frames after them are what a phase costs.
    private const int DriveSettleFrames = 25;
    private const int FlightSettleFrames = 20;

    // The most upgrade levels a level lets the player buy (the store brings more back to it).
    private const int UpgradeLevel = 10;

    private SavedProgress _save = null!;
    private PlayedGame? _game;

    [Params(2, 5)]
    public int Stage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        WarmUp.Play(() => SavedProgress.At(Stage, UpgradeLevel));
        _save = SavedProgress.At(Stage, UpgradeLevel);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game?.Dispose();
        _save.Dispose();
    }

    [IterationSetup(Target = nameof(Drive))]
    public void StartDriving() => Prepare(g => g.IsDriving, "driving", DriveSettleFrames);

    [IterationSetup(Target = nameof(Flight))]
    public void StartFlying() => Prepare(g => g.IsFlying, "flying", FlightSettleFrames);

    [IterationCleanup(Target = nameof(Drive))]
    public void CheckStillDriving() => Check(_game!.IsDriving, "driving");

    [IterationCleanup(Target = nameof(Flight))]
    public void CheckStillFlying() => Check(_game!.IsFlying, "flying");

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1, 1)]
    public long Drive() => RunFrames();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1, 1)]
    public long Flight() => RunFrames();

    private long RunFrames()
    {
        var game = _game!;
        game.RunFrames(Frames);
        return game.Frames;
    }

    private void Prepare(Func<PlayedGame, bool> phase, string what, int settleFrames)
    {
        _game?.Dispose();
        _game = new PlayedGame(_save.Directory);
        _game.RunUntil(phase, what);
        PlayedGame.CheckStage(Stage);
        _game.RunFrames(settleFrames);
        _game.HoldFingerStill();
        // The boot's garbage is collected now rather than in the middle of the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static void Check(bool stillInPhase, string what)
    {
        if (!stillInPhase) throw new InvalidOperationException($"the run stopped {what} before the measured frames ended; measure fewer frames");
    }
}
