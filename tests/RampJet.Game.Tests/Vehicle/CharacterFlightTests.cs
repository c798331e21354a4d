/*
 * Follows the rider from launch to release and checks how far it is carried, when the jetpack
 * burns, how it is posed and what ends the flight. Launch returns the launched rider, and Fly
 * steps the world and records a Sample after each frame until the rider reports IsEndPath.
 * Progress is a share of the curve, so it is multiplied by the curve's length to get a distance.
 * The pivot trails that distance by one Step, which the comparisons allow for. Upgrade levels are
 * passed in through a PreferenceStore when the world is created.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CharacterFlightTests
{
    // One physics step carries the rider 25 × 0.02 = 0.5 units along the curve.
    private const float Step = Character.FlightSpeed * VehicleWorld.Frame;

    private static PreferenceStore Upgrades(int carPower, int fuel)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("carPowerUpgrade", carPower);
        prefs.SetInt("fuelUpgrade", fuel);
        return prefs;
    }

    private sealed record Sample(float Progress, bool Burning, bool EndPath, Vector3 Pivot, Quaternion PivotRotation);

    /// <summary>
    /// The loop ends after the frame that sets IsEndPath, so the last sample can have EndPath set
    /// and is filtered out by callers that study the carried part. The frame limit only prevents an
    /// endless loop; a test has to assert for itself that the flight ended.
    /// </summary>
    private static List<Sample> Fly(VehicleWorld world, Character rider, int maxFrames = 400)
    {
        var samples = new List<Sample>();
        for (int i = 0; i < maxFrames && !rider.IsEndPath; i++)
        {
            world.Frames(1);
            // The pivot is destroyed at release, so a sample taken then holds default values
            // instead.
            var pivot = rider.pivotRigidBody;
            samples.Add(new Sample(rider.Progress, rider.jetPack!.IsBurning, rider.IsEndPath,
                pivot != null ? pivot.Transform.Position : default, pivot != null ? pivot.Transform.Rotation : default));
        }
        return samples;
    }

    [Fact]
    public void TheRiderIsCarriedAlongTheCurveForTheShareTheUpgradesBuyThenFallsFree()
    {
        using var world = new VehicleWorld().Boot();
        var rider = world.Launch();
        float share = GameHost.Current.Get<LevelProgress>().CurrentProgressOnThisLevel;
        var curve = world.Curve;

        var samples = Fly(world, rider);

        Assert.True(rider.IsEndPath);
        Assert.Equal(0.25f, share, 5);
        // The flight moves in whole steps and stops at the first one that reaches the share, so it
        // may overshoot by up to one step; the small remainder covers rounding.
        Assert.InRange(rider.Progress, share, share + Step / curve.Length + 1e-4f);
        // While carried, the pivot sits on the curve (height and depth) one step behind the flown distance.
        foreach (var s in samples.Where(s => !s.EndPath).Skip(1))
        {
            var onCurve = curve.GetPointAtDistance(s.Progress * curve.Length - Step);
            Assert.Equal(onCurve.Y, s.Pivot.Y, 2);
            Assert.Equal(onCurve.Z, s.Pivot.Z, 2);
        }
    }

    [Fact]
    public void AfterTheFlightNoPartMovesSidewaysThePivotIsGoneAndTheTrailHidden()
    {
        using var world = new VehicleWorld().Boot();
        var rider = world.Launch();
        // Steering fully to one side gives the rider sideways motion, which the release then has
        // to remove.
        world.Car.ControlHub.Horizontal = 1f;
        int freeFlights = 0;
        rider.OnFreeFly += () => freeFlights++;
        List<(float X, float Z)>? atRelease = null;
        // The velocities are copied at the moment of release, before gravity and ground contacts
        // can change them.
        rider.OnFreeFly += () => atRelease = rider.PhysicsParts.Select(p => (p.Rigidbody!.Velocity.X, p.Rigidbody.Velocity.Z)).ToList();

        Fly(world, rider);
        world.Frames(1);

        Assert.Equal(1, freeFlights);
        Assert.NotNull(atRelease);
        Assert.Equal(4, atRelease!.Count);
        Assert.All(atRelease, v => Assert.Equal(0f, v.X));
        Assert.All(atRelease, v => Assert.True(v.Z > 5f, "the forward motion carries on"));
        Assert.True(rider.pivotRigidBody == null);
        // Without this joint the hips are no longer tied to the pivot, so the body can fall
        // freely.
        Assert.Null(rider.PhysicsHips!.CharacterJoint);
        Assert.False(rider.trailRenderer!.GameObject.ActiveSelf);
        Assert.False(rider.jetPack!.IsBurning);
    }

    [Fact]
    public void TheJetpackBurnsOnlyPastTheCarPowerShare()
    {
        using var world = new VehicleWorld().Boot();
        var rider = world.Launch();
        float carPower = GameHost.Current.Get<LevelProgress>().CarPowerProgress;

        var samples = Fly(world, rider).Where(s => !s.EndPath).ToList();

        // The car's power accounts for half of the full share of 0.25, so the flight has samples
        // on both sides of the limit.
        Assert.Equal(0.125f, carPower, 5);
        Assert.All(samples.Where(s => s.Progress <= carPower), s => Assert.False(s.Burning));
        var past = samples.Where(s => s.Progress > carPower).ToList();
        // Assert.All passes on an empty list, so the samples past the limit must be shown to exist
        // first.
        Assert.NotEmpty(past);
        Assert.All(past, s => Assert.True(s.Burning));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void AStoredFuelLevelBelowTheStartIsTheStartLevelAndTheJetpackStillCarries(int fuel)
    {
        // A damaged store once left the rider with no fuel and no way to buy any back.
        var prefs = Upgrades(carPower: 2, fuel: fuel);
        using var world = new VehicleWorld(prefs: prefs).Boot();
        var rider = world.Launch();

        var samples = Fly(world, rider);

        // The corrected level is written back to the store, so the damaged value does not return
        // at the next start.
        Assert.Equal(1, prefs.GetInt("fuelUpgrade"));
        Assert.True(GameHost.Current.Get<LevelProgress>().JetPackProgress > 0f);
        Assert.True(rider.IsEndPath);
        Assert.Contains(samples, s => s.Burning);
    }

    /// <summary>
    /// With both upgrades at their start level the shares are 0.125 each; levels 4 and 4 give 8 ×
    /// 0.125 = 1, the whole curve.
    /// </summary>
    [Theory]
    [InlineData(4, 4)] // exactly the whole curve
    [InlineData(6, 6)] // more than the curve: the flight still stops at its end
    public void AShareOfTheWholeCurveCarriesTheRiderToItsEnd(int carPower, int fuel)
    {
        using var world = new VehicleWorld(prefs: Upgrades(carPower, fuel)).Boot();
        var rider = world.Launch();

        // The whole curve is four times the distance of the default flight, so the frame limit is
        // raised.
        Fly(world, rider, maxFrames: 600);

        Assert.True(rider.IsEndPath);
        Assert.InRange(rider.Progress, 1f, 1f + Step / world.Curve.Length + 1e-4f);
    }

    [Fact]
    public void ARiderLaunchedAtTheCarsLaneEdgeAimsAtItsOwnX()
    {
        using var world = new VehicleWorld().Boot();
        var car = world.Car;
        // Set before the launch, so the car has moved to the edge of its lane by the time it
        // reaches the end of the ramp.
        car.ControlHub.Horizontal = 1f;
        var rider = world.Launch();
        float launchX = rider.Transform.Position.X;
        // Car and rider have different lane limits, so the input is recomputed from the rider's
        // offset at launch. An offset of 3 with a limit of 6, for example, would give 0.5. Keeping
        // the car's value of 1 would send the rider off to one side.
        float expected = (launchX - car.StartPosition.X) / GameHost.Current.Get<GameFields>().maxMapSizeXCharacter;

        var samples = Fly(world, rider);

        Assert.InRange(launchX, 2.5f, 3.01f);
        Assert.Equal(expected, car.ControlHub.Horizontal, 4);
        Assert.Equal(expected, world.Input.ValueEnd, 4);
        Assert.All(samples.Where(s => !s.EndPath), s => Assert.Equal(launchX, s.Pivot.X, 2));
    }

    [Fact]
    public void TheRiderPitchesWithTheCurvesNormalLessThirtyFiveDegrees()
    {
        using var world = new VehicleWorld().Boot();
        var rider = world.Launch();
        var curve = world.Curve;

        var samples = Fly(world, rider).Where(s => !s.EndPath).Skip(1).ToList();

        Assert.NotEmpty(samples);
        Assert.All(samples, s =>
        {
            // The pose of a frame is the one asked for at the step before.
            var normal = curve.GetNormalAtDistance(s.Progress * curve.Length - Step);
            // Turns the normal into a pitch around X: a normal pointing straight up has Y 1 and Z
            // 0, which gives -90 degrees.
            float normalPitch = MathF.Atan2(-normal.Y, normal.Z) * MathUtil.Rad2Deg;
            var euler = MathUtil.ToEulerDegrees(s.PivotRotation);
            // The same angle can be written as -125 or 235 degrees, so a plain subtraction would
            // report a false difference.
            Assert.InRange(AngleBetween(normalPitch - Character.PitchOffset, euler.X), 0f, 0.5f);
            Assert.InRange(AngleBetween(0f, euler.Y), 0f, 0.1f);
            Assert.InRange(AngleBetween(0f, euler.Z), 0f, 0.1f);
        });
    }

    /// <summary>
    /// Gives the shorter way round between two angles, from 0 to 180 degrees. For 350 and 10 the
    /// difference is 340, which is over 180, so the result is 20.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    [Fact]
    public void LosingControlEndsTheFlightAtOnceAndOnlyOnce()
    {
        using var world = new VehicleWorld().Boot();
        var rider = world.Launch();
        world.Frames(10);
        float distanceBefore = world.CameraControl.TempDistance;

        rider.LoseControl();
        float progress = rider.Progress;
        world.Frames(5);
        // The second call must change nothing: the camera distance grows by 4 once, not by 8, and
        // the progress stays where it was.
        rider.LoseControl();

        Assert.True(rider.IsEndPath);
        Assert.True(rider.IsLoseControl);
        Assert.Equal(progress, rider.Progress);
        Assert.True(progress < 0.1f);
        Assert.Equal(distanceBefore + 4f, world.CameraControl.TempDistance);
    }

    [Fact]
    public void LosingControlBeforeTheLaunchDoesNothing()
    {
        using var world = new VehicleWorld().Boot();
        // Before the launch the rider already exists on the car but is inactive, so the call has
        // an object to act on and must still leave it untouched.
        var rider = world.Car.CurrentCharacter!;

        rider.LoseControl();

        Assert.False(rider.IsEndPath);
        Assert.False(rider.IsLoseControl);
        Assert.False(rider.GameObject.ActiveSelf);
    }
}
