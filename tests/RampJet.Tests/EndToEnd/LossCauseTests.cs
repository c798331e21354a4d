using System.Numerics;
using RampJet.Boot;
using RampJet.Engine;
using RampJet.Game.Core;
using RampJet.Game.Track.Hazards;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;
using RampJet.Simulation;
using RampJet.TestKit;

namespace RampJet.Tests.EndToEnd;

/// <summary>
/// Every lost run says why under its distance, in the words of the cause the simulation reports; a car
/// that meets a hole falls into it whole instead of breaking apart on the road.
/// </summary>
public sealed class LossCauseTests : IDisposable
{
    private readonly List<string> _dirs = new();

    public void Dispose()
    {
        foreach (var dir in _dirs) Directory.Delete(dir, recursive: true);
    }

    // Holds the car at one place on its lane: full right meets the first barrier, full left the hole of
    // stage 4, the middle gets through and lands short without upgrades.
    private static GameBinding Steering(float steer) => GameBindings.Game with
    {
        Steer = _ => GameHost.Current.GetOrNull<CarController>()?.CurrentCar is { IsCrash: false } car ? new SteerHint(steer, car.ControlHub.Horizontal) : null,
    };

    [Theory]
    [InlineData(1f, 2, "crash", "CRASHED")]
    [InlineData(-1f, 4, "hole", "INTO A HOLE")]
    [InlineData(0f, 2, "rest", "SHORT OF THE ZONE")]
    public void TheLoseWindowNamesTheCauseTheSimulationReports(float steer, int stage, string cause, string line)
    {
        var dir = GameSession.NewDataDir("{\"int\":{\"blockOnThisLevel\":" + stage + "},\"float\":{},\"string\":{}}");
        _dirs.Add(dir);
        using var game = new GameSession(dir, seed: 1, binding: Steering(steer));

        LoseElements? shown = null;
        game.FramesUntil(() => (shown = game.Host.Scenes.FindObjectOfType<LoseElements>()) is { GameObject.ActiveInHierarchy: true, causeText.Content.Length: > 0 }, 6000);
        string text = shown!.causeText!.Content;
        var report = game.Simulator.Play(1)[0];

        Assert.Equal(("lose", cause), (report.Outcome, report.Cause));
        Assert.Equal(line, text);
    }

    [Fact]
    public void ACarThatMeetsAHoleFallsInWhole()
    {
        var dir = GameSession.NewDataDir("{\"int\":{\"blockOnThisLevel\":4},\"float\":{},\"string\":{}}");
        _dirs.Add(dir);
        using var game = new GameSession(dir, seed: 1, binding: Steering(-1f));
        game.FramesUntil(() => GameHost.Current.GetOrNull<CarController>()?.CurrentCar is { IsCrash: true });
        var car = GameHost.Current.Get<CarController>().CurrentCar!;
        float road = car.StartPosition.Y;

        game.Frames(60);

        Assert.Equal(RunLossCause.Hole, car.Outcome.Cause);
        var fall = car.GameObject.GetComponent<HoleFall>();
        Assert.NotNull(fall);
        Assert.False(fall.Falling);
        Assert.True(car.Transform.Position.Y < road - HoleFall.Depth * 0.9f, $"the car stands at {car.Transform.Position.Y:0.00}, the road at {road:0.00}");
        Assert.True(car.Rigidbody.IsKinematic);
        // It went down into the hole, not through the road before it.
        var holes = new List<Hole>();
        game.Host.Scenes.FindObjectsOfType(holes);
        var hole = holes.MinBy(h => Vector2.Distance(new(h.Transform.Position.X, h.Transform.Position.Z), new(car.Transform.Position.X, car.Transform.Position.Z)))!;
        Assert.InRange(car.Transform.Position.X - hole.Transform.Position.X, -0.1f, 0.1f);
        Assert.InRange(car.Transform.Position.Z - hole.Transform.Position.Z, -0.1f, 0.1f);
    }
}
