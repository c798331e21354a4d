/*
 * Runs the authored track in a physics world and probes it with rays and falling bodies. The
 * constructor registers a boot scene and a level scene, loads the first and steps until its loader
 * has moved on to the second, whose builder fills the curve and finish presenter that the tests
 * use. The ray tests check floor, ramp and gate; the others drop a sphere into a finish zone and
 * look at what the game does with it.
 */
using System.Numerics;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Content.Tests.Track;

/// <summary>A stage-3 Forest level with the authored track under a physics world.</summary>
public sealed class TrackPhysicsTests : IDisposable
{
    private readonly PhysicsTestHost _sim = new();
    /// <summary>
    /// Set, like the presenter, by the level scene's builder and so null until that scene has been
    /// loaded; the constructor's last assertion makes sure it was.
    /// </summary>
    private BezierControl _control = null!;
    private FinishPresenter _presenter = null!;

    public TrackPhysicsTests()
    {
        var host = _sim.Host;
        // Stored before any scene is loaded, so the level is built with stage 3 already in place.
        host.Prefs.SetInt("blockOnThisLevel", 3);
        // The loader lives in the boot scene, as in the game, so a won run does not make one that reloads the level.
        host.Scenes.Add(new SceneDefinition(0, LoadSystem.BootSceneName, _ =>
        {
            var systems = new GameObject("Systems");
            // The loader's object has to outlive the boot scene, which is left as soon as the
            // level loads.
            systems.AddComponent<DontDestroyOnLoad>();
            systems.AddComponent<LoadSystem>();
        }));
        host.Scenes.Add(new SceneDefinition(1, "Level", _ =>
        {
            new GameObject("GameController").AddComponent<GameController>();
            var progress = new GameObject("LevelProgress");
            progress.AddComponent<FlyProgress>();
            progress.AddComponent<LevelProgress>().levelType = BezierPoolObjectType.Forest;
            new GameObject("Canvas").AddComponent<CoinController>();
            _control = TrackContent.CreateFlightCurve(host, ContentAssets.DefaultDirectory);
            _presenter = TrackContent.CreateFinishPresenter(host, ContentAssets.DefaultDirectory, BezierPoolObjectType.Forest);
        }));
        host.Scenes.LoadSceneNow(0);
        // The loader needs a few steps to switch scenes. The assertion after it stops each test
        // here if the level was not reached, instead of letting it fail later on a null field.
        _sim.Step(4);
        Assert.Equal(1, host.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Casts from y 50 down to y -50 and returns the first solid hit; a miss fails the test with
    /// the coordinates.
    /// </summary>
    private static RaycastHit Down(float x, float z)
    {
        // Coins and circles hang over the floor as triggers; the floor is what is solid.
        Assert.True(Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out var hit, 100f, triggers: QueryTriggers.Ignore), $"nothing under ({x}, {z})");
        return hit;
    }

    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(-20f, 250f)]
    [InlineData(8f, 40f)]
    public void TheFloorOfEveryBlockIsSolidAtGroundLevel(float x, float z)
    {
        Assert.Equal(0f, Down(x, z).Point.Y, 2);
    }

    /// <summary>
    /// Measures from the start block's position and the curve's MinZPos instead of fixed
    /// coordinates, so the test follows the track if it is moved.
    /// </summary>
    [Fact]
    public void TheRampRisesToItsTopUnderTheEndPathGate()
    {
        var start = _control.StartBlock!.Transform.Position.Z;
        var ramp = Down(0f, start - 50f - 15f);
        // The ray starts 10 units before MinZPos and runs 20 towards +Z, so it would also meet a
        // gate that stands too far on. The range check below then allows only 0 to 3 units on the
        // near side.
        var endPathRay = new Vector3(0f, 7.5f, _control.MinZPos - 10f);

        Assert.Equal(3f, ramp.Point.Y, 1);
        Assert.True(Physics.Raycast(endPathRay, Vector3.UnitZ, out var gate, 20f));
        Assert.Equal(Tags.EndPath, gate.Collider.GameObject.Tag);
        Assert.False(gate.Collider.IsTrigger);
        Assert.InRange(_control.MinZPos - gate.Point.Z, 0f, 3f);
    }

    [Fact]
    public void ABodyFallingIntoTheMainZoneWinsAndIsPaidItsReward()
    {
        // The last finish is taken as the main zone. The literal 440 at the end pins its reward,
        // so a change to the authored points has to be made here too.
        var main = _presenter.Finishes[^1];
        var body = new GameObject("Hips") { Layer = Layers.CharacterLayer };
        body.Transform.Position = main.Transform.Position + new Vector3(0f, 10f, 0f);
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        body.AddComponent<Rigidbody>();
        bool won = false;
        GameHost.Current.Get<GameController>().OnWinGame += () => won = true;

        Assert.True(_sim.StepUntil(() => won, 200));
        // The coins are read a second after the win, and must equal the zone's points exactly, so
        // a reward paid twice would fail.
        _sim.RunSeconds(1f);

        Assert.Equal(main.Points, GameHost.Current.Get<CoinController>().CollectedCoinOnThisLevel);
        Assert.Equal(440, main.Points);
    }

    /// <summary>
    /// Same drop as for the rider's body, but on the wheel layer, which must not count as a finish.
    /// </summary>
    [Fact]
    public void ACarPartFallingThroughAZoneChangesNothing()
    {
        var zone = _presenter.Finishes[2];
        var wheel = new GameObject("Wheel") { Layer = Layers.WheelLayer };
        wheel.Transform.Position = zone.Transform.Position + new Vector3(0f, 10f, 0f);
        wheel.AddComponent<SphereCollider>().Radius = 0.4f;
        wheel.AddComponent<Rigidbody>();

        _sim.RunSeconds(2f);

        // Proves that the wheel really fell through the zone; without this the two checks below
        // would also pass if it had never got there.
        Assert.True(wheel.Transform.Position.Y < 1f, "the wheel should have landed on the finish block");
        Assert.Equal(0, _presenter.WinPoints);
        Assert.False(zone.IsFinish);
    }

    public void Dispose() => _sim.Dispose();
}
