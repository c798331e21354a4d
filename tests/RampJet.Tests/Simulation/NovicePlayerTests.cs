/*
 * Plays real games with the novice bindings and checks how that player steers and that its runs
 * repeat. Session gives each game a new data directory and the same seed, and notes the directory
 * in a list. The tests dispose their games before xUnit calls Dispose, which then deletes the
 * directories.
 */
using RampJet.Boot;
using RampJet.Engine;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;
using RampJet.TestKit;

namespace RampJet.Tests.Simulation;

public sealed class NovicePlayerTests : IDisposable
{
    private readonly List<string> _dirs = new();

    public void Dispose()
    {
        foreach (var dir in _dirs) Directory.Delete(dir, recursive: true);
    }

    private GameSession Session()
    {
        var dir = GameSession.NewDataDir();
        _dirs.Add(dir);
        return new GameSession(dir, seed: 1, binding: GameBindings.Novice);
    }

    [Fact]
    public void TheNoviceSteersOnTheRoadAndLetsTheRiderFlyWhereTheCarLeftHim()
    {
        using var game = Session();
        var steering = new List<float>();
        game.FramesUntil(() => GameHost.Current.GetOrNull<CarController>()?.CurrentCar is { } car && car.CarControl is { IsFirstTouch: true });
        var car = GameHost.Current.Get<CarController>().CurrentCar!;
        // The car stops driving at the ramp's end as it does in a crash; only the launch hands over to the rider.
        game.FramesUntil(() => car.IsCrash, 2000);
        Assert.True(car.IsEndPathCollide, "the first stage has a way through for a new player");
        var rider = car.CurrentCharacter!;
        game.FramesUntil(() => rider.IsLaunched, 200);
        // Horizontal is read before each frame until the rider's path ends. Exact equality with
        // the first sample shows that the input was held through the flight, whatever its value.
        while (!rider.IsEndPath)
        {
            steering.Add(car.ControlHub.Horizontal);
            game.Frames(1);
        }

        Assert.NotEmpty(steering);
        Assert.All(steering, h => Assert.Equal(steering[0], h));
    }

    [Fact]
    public void TheSameSeedGivesTheSameNoviceRuns()
    {
        string[] Play()
        {
            using var game = Session();
            return game.Simulator.Play(3).Select(r => r.ToText()).ToArray();
        }

        // Each call starts from a new directory, so no progress saved by the first three runs
        // reaches the second three.
        Assert.Equal(Play(), Play());
    }
}
