/*
 * Checks where the follow camera stands, how it smooths its pitch and what changes when its target
 * or mode is switched. Most tests use Rig, a bare host with a target and a camera, so positions
 * can be worked out by hand. The last one runs a full VehicleWorld, where drive, launch and impact
 * make the switches themselves. Camera movement happens during frames, whereas ChangeTarget
 * updates its distance and height at once.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CameraControlTests
{
    /// <summary>
    /// Owns its host and must be disposed. The target has no body or collider, so it moves only
    /// when a test moves it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameHost Host;
        public readonly MemoryLog Log = new();
        public readonly CameraControl Control;
        public readonly Camera Camera;
        public readonly Transform Target;

        public Rig(Vector3 targetAt, Quaternion? targetRotation = null)
        {
            Host = new GameHost(new HostOptions { Log = Log });
            Target = new GameObject("Target").Transform;
            Target.Position = targetAt;
            if (targetRotation is { } r) Target.Rotation = r;
            var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = go.AddComponent<Camera>();
            // The component is filled in before it is added, so its config, camera and target are
            // present from its first callback. Height 2 and distance 5 are the base values that
            // later sums start from.
            Control = go.AddComponent(new CameraControl { config = new CameraConfig { height = 2f, distance = 5f }, mainCamera = Camera, cameraTarget = Target });
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.RunFrame(0.02f);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0f, 0.75f)]
    [InlineData(10f, 0.84f)]
    [InlineData(150f / 3.6f, 1f)]
    [InlineData(200f, 1f)]
    public void TheCarViewPullsBackWithSpeedUpToAHundredKilometresAnHour(float speed, float factor)
    {
        // The factor is 0.75 plus a quarter of the speed's share of 100 km/h. At 10 m/s, which is
        // 36 km/h, that is 0.75 + 0.25 × 0.36 = 0.84. At 150 km/h it would be 1.125 but is held at
        // 1.
        Assert.Equal(factor, CameraControl.SpeedFactor(speed), 4);
    }

    [Fact]
    public void TheDriveViewStandsWellAboveAndBehindAndAimsAtTheRoadAhead()
    {
        using var rig = new Rig(new Vector3(1f, 0.5f, 10f));
        // One frame is enough for the exact position, so the first placement is not eased in from
        // the camera's starting point.
        rig.Frames(1);

        // Nothing here has a roof, so the view stands the roof clearance above the target, the drive
        // distance behind it (at rest), and looks at the road the aim distance ahead.
        float rise = CameraControl.DriveRoofClearance, back = CameraControl.DriveDistance;
        var at = rig.Camera.Transform.Position;
        Assert.Equal(1f, at.X, 3);
        Assert.Equal(0.5f + rise, at.Y, 3);
        Assert.Equal(10f - back, at.Z, 3);
        // The view's downward angle comes from a right triangle: the rise over the distance behind
        // plus the aim distance ahead.
        Assert.Equal(MathF.Atan2(rise, back + CameraControl.DriveAimAhead) * MathUtil.Rad2Deg, rig.Camera.Transform.EulerAngles.X, 2);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(350f)]
    public void ACarPitchedUpOrDownByTheSameAngleGivesTheSameViewPitch(float pitch)
    {
        // 350 degrees is the same as -10. Both cases must ease towards +10, so the angle has to be
        // wrapped and its sign dropped; taken raw, 350 would swing the view right round.
        using var rig = new Rig(Vector3.Zero, MathUtil.FromEulerDegrees(new Vector3(pitch, 0f, 0f)));
        rig.Frames(10);

        float expected = 0f;
        // Repeats the smoothing by hand: each frame closes 0.02 × 5 = 0.1 of the gap, so ten
        // frames reach 10 × (1 - 0.9^10), about 6.51.
        for (int i = 0; i < 10; i++) expected = MathUtil.Lerp(expected, 10f, 0.02f * 5f);
        Assert.Equal(expected, rig.Control.SmoothRotationX, 3);
    }

    [Fact]
    public void EverySwitchAddsItsDistanceAndHeightAgain()
    {
        using var rig = new Rig(Vector3.Zero);
        rig.Frames(1);

        // Switching to the same mode again still adds up. Two Character switches add 4 and 1 each,
        // and Temp adds 2 to the height alone: 5 + 8 = 13 and 2 + 2 + 2 = 6.
        rig.Control.ChangeTarget(rig.Target, CameraTargetType.Character);
        rig.Control.ChangeTarget(rig.Target, CameraTargetType.Character);
        rig.Control.ChangeTarget(rig.Target, CameraTargetType.Temp);
        Assert.Equal((13f, 6f, 1f), (rig.Control.TempDistance, rig.Control.TempHeight, rig.Control.SmoothHeightMultiply));

        rig.Control.ChangeTarget(rig.Target, CameraTargetType.Car);
        Assert.Equal(50f, rig.Control.SmoothHeightMultiply);
        // ClearPos drops what the switches added and returns to the config values, which keeps the
        // sums from carrying over.
        rig.Control.ClearPos();
        Assert.Equal((5f, 2f), (rig.Control.TempDistance, rig.Control.TempHeight));
    }

    [Fact]
    public void AnUnknownModeIsReportedAndTheCameraHoldsStill()
    {
        using var rig = new Rig(Vector3.Zero);
        rig.Frames(5);
        var before = rig.Camera.Transform.Position;

        // 7 is not a mode the camera handles. The target is then moved far away, so a camera that
        // still followed would clearly leave its old position.
        rig.Control.ChangeTarget(rig.Target, (CameraTargetType)7);
        rig.Target.Position = new Vector3(5f, 5f, 50f);
        rig.Frames(5);

        Assert.Equal(before, rig.Camera.Transform.Position);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message == CameraControl.UnknownTargetTypeMessage);
    }

    [Fact]
    public void APrizeGrowsInTheShowcaseWhichTurnsIt()
    {
        using var rig = new Rig(Vector3.Zero);
        var showcase = new GameObject("BonusCamera");
        var holder = new GameObject("RotateObject", showcase.Transform);
        rig.Control.bonusCamera = showcase.AddComponent(new BonusCamera { rotateObject = holder.Transform });
        // The showcase starts hidden, so finding it active later shows that InitBonusCamera
        // switched it on.
        showcase.SetActive(false);
        var prize = GameObject.CreateTemplate("Prize");
        rig.Frames(1);

        rig.Control.InitBonusCamera(prize);
        // The prize is cloned under the holder, which is what turns. The clone starts at zero
        // scale and is full size after 15 frames, or 0.3 s.
        var shown = holder.Transform.GetChild(0);
        Assert.True(showcase.ActiveSelf);
        Assert.Equal(Vector3.Zero, shown.LocalScale);
        rig.Frames(15);

        Assert.Equal("Prize(Clone)", shown.GameObject.Name);
        Assert.Equal(Vector3.Zero, shown.LocalPosition);
        Assert.Equal(1f, shown.LocalScale.X, 3);
        Assert.Equal(15 * 0.02f * BonusCamera.DegreesPerSecond, holder.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void TheCameraFollowsTheCarThenTheRiderThenSettlesAfterTheImpact()
    {
        using var world = new VehicleWorld().Boot();
        var control = world.CameraControl;
        var car = world.Car;
        world.Tap();
        world.Frames(60);

        Assert.Equal(CameraTargetType.Car, control.CurrentTargetType);
        Assert.Same(car.Transform, control.cameraTarget);
        var camera = world.Camera.Transform.Position;
        // A range is used because the distance behind the car varies with its speed.
        Assert.InRange(car.Transform.Position.Z - camera.Z, 2f, 10f);
        Assert.InRange(MathF.Abs(car.Transform.Position.X - camera.X), 0f, 0.5f);

        var rider = world.Launch();
        world.Frames(20);
        Assert.Equal(CameraTargetType.Character, control.CurrentTargetType);
        Assert.Same(rider.PhysicsHips!.Transform, control.cameraTarget);
        // The hips are read after the frames have run, so they belong to the same moment as the
        // camera position they are compared with.
        var hips = rider.PhysicsHips.Transform.Position;
        Assert.Equal(hips.Z - control.Distance, world.Camera.Transform.Position.Z, 1);

        Assert.True(world.FramesUntil(() => rider.IsBlow, 600));
        Assert.Equal(CameraTargetType.Temp, control.CurrentTargetType);
        // Launch and release each add 4 to the distance and 1 to the height; the impact 2 more to the height.
        Assert.Equal((5f + 8f, 2f + 4f), (control.TempDistance, control.TempHeight));
    }
}
