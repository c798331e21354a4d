using System.Globalization;
using RampJet.Boot;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;
using RampJet.TestKit;

namespace RampJet.Tests.Startup;

public sealed class FirstFramesWarmUpTests
{
    // A save well into the game: another level and stage than a fresh start's.
    private static PreferenceStore Saved()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("levelIdKey", 3);
        prefs.SetInt("levelKey", 9);
        prefs.SetInt("coin", 1234);
        return prefs;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWarmUpPlaysFromACopyAndLeavesTheSaveAsItWas(bool fresh)
    {
        var prefs = fresh ? new PreferenceStore() : Saved();
        var before = prefs.Snapshot();
        Assert.True(FirstFramesWarmUp.Play(prefs.Snapshot(), seed: 7, width: 540, height: 960));
        Assert.Equal(before, prefs.Snapshot());
    }

    [Fact]
    public void AGamePlayedBesideTheWarmUpPlaysAsOnePlayedAlone()
    {
        var (alone, cars) = Play(warmUp: false);
        var (beside, _) = Play(warmUp: true);
        Assert.Equal(alone, beside);
        // The run was under way: the car is there and moved.
        Assert.DoesNotContain("no car", cars[^1], StringComparison.Ordinal);
        Assert.NotEqual(cars[^2], cars[^1]);
    }

    // A game's first seconds, holding the finger down to drive from the second frame on, as a text of
    // where the car is and what the interface shows every few frames; with the warm-up running on its
    // own thread at the same time when asked. Any state the two games shared would show here.
    private static (string Seen, List<string> Cars) Play(bool warmUp)
    {
        var snapshot = Saved().Snapshot();
        var warm = warmUp ? FirstFramesWarmUp.Start(snapshot, 3, 540, 960) : null;
        using var game = new TestGame(prefs: PreferenceStore.FromSnapshot(snapshot, out _), seed: 3);
        game.Frames(5);
        game.Host.Get<GameController>().StartGame();
        game.Input.PressAt(270, 700);
        var seen = new System.Text.StringBuilder();
        var cars = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            game.Frames(5);
            cars.Add(game.Host.Get<CarController>().CurrentCar?.Transform.Position.ToString("F4", CultureInfo.InvariantCulture) ?? "no car");
            seen.Append(game.Host.Scenes.ActiveScene.BuildIndex).Append(' ').Append(cars[^1]).Append(' ').AppendLine(game.UiTree().ToJson());
        }
        warm?.Join();
        return (seen.ToString(), cars);
    }
}
