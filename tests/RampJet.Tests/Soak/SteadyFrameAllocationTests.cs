using RampJet.Engine;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;
using RampJet.TestKit;

namespace RampJet.Tests.Soak;

/// <summary>
/// A steady frame of the real game, played by the autopilot, allocates nothing on the game's thread:
/// while the car drives up the ramp and while the rider flies along the curve, on a short and on the
/// longest track. The count of bytes is exact, so this is not a timing: any allocation that comes back
/// into the frame (a string formatted for a dropped log line, a solver list growing in a new world)
/// fails it. The first frames of each phase (the first touch, the launch) are one-off work and are left
/// out, and the first run of the game is a warm-up, so lazy first-time set-up is not counted. It runs
/// alone, so games played beside it on other threads cannot race it for what the process keeps.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const int DriveSettleFrames = 25;
    private const int FlightSettleFrames = 20;
    private const int MeasuredFrames = 50;

    private static Car? CurrentCar => GameHost.Current.GetOrNull<CarController>()?.CurrentCar;

    private static bool IsDriving => CurrentCar is { CarControl.IsFirstTouch: true, IsEndPathCollide: false, IsCrash: false };

    private static bool IsFlying => CurrentCar?.CurrentCharacter is { IsLaunched: true, IsEndPath: false };

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void SteadyDrivingAndFlyingFramesAllocateNothing(int stage)
    {
        string dir = GameSession.NewDataDir(GameSession.StrongUpgrades(stage));
        try
        {
            using var game = new GameSession(dir, seed: 1);
            // One whole run first: it meets every first-time path the measured run takes.
            var firstCar = PlayUntil(game, () => IsFlying, "flying in the warm-up run");
            game.FramesUntil(() => CurrentCar is { } car && !ReferenceEquals(car, firstCar), maxFrames: 20_000);

            PlayUntil(game, () => IsDriving, "driving");
            game.Frames(DriveSettleFrames);
            long driving = Measure(game, () => IsDriving, "driving");

            PlayUntil(game, () => IsFlying, "flying");
            game.Frames(FlightSettleFrames);
            long flying = Measure(game, () => IsFlying, "flying");

            Assert.Equal((0L, 0L), (driving, flying));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Car PlayUntil(GameSession game, Func<bool> reached, string what)
    {
        game.FramesUntil(reached, maxFrames: 20_000);
        return CurrentCar ?? throw new InvalidOperationException($"no car once {what}");
    }

    // Bytes allocated on this thread over the measured frames; the phase must last through them.
    private static long Measure(GameSession game, Func<bool> stillInPhase, string what)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(stillInPhase(), $"the run stopped {what} before the measured frames ended");
        return allocated;
    }
}
