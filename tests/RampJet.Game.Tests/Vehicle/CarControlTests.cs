/*
 * Checks the path from a finger to the car: touches start the run, drags become a steering value,
 * and the throttle rises by itself. Most tests call the input's pointer methods directly; one goes
 * through a scripted pointer source that is polled by frames. The steering value outlives a touch
 * and a change of car, so the order of down, drag and up matters throughout.
 */
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CarControlTests
{
    /// <summary>
    /// An end of -1 leaves out the ramp, so no launch takes the controls away during a test.
    /// </summary>
    private static VehicleWorld NoRamp() => new VehicleWorld(new VehicleLevel { EndPathZ = -1f }).Boot();

    [Fact]
    public void TheFirstTouchStartsTheRunAndTheEngineOnceOnly()
    {
        using var world = NoRamp();
        // Three touches follow, two taps and a bare press, and each counter must still read 1.
        // That covers both kinds of repeated start.
        int started = 0, controls = 0, engines = 0;
        world.Controller.OnGameStarted += () => started++;
        world.Input.OnStartControl += () => controls++;
        world.Car.OnStartEngine += () => engines++;

        world.Tap();
        world.Frames(5);
        world.Tap();
        world.Input.PointerDown(10f);

        Assert.Equal((1, 1, 1), (started, controls, engines));
        Assert.True(world.Input.IsFirstTouch);
    }

    // Default screen: 540 pixels wide, so 30 % of it (162 pixels) is a full steer at the default lane.
    [Theory]
    [InlineData(100f, 262f, 1f)]
    [InlineData(100f, 181f, 0.5f)]
    [InlineData(300f, 138f, -1f)]
    [InlineData(100f, 900f, 1f)]          // past the right edge counts as the edge, then clamps
    [InlineData(100f, -50f, -0.6172839f)] // left of the screen counts as x 0
    [InlineData(500f, 2000f, 0.2469136f)] // the edge is 40 pixels away
    public void DraggingSetsTheSteeringFromWhereTheTouchWentDown(float down, float to, float expected)
    {
        // Steer is the drag distance over 162 pixels: 81 gives 0.5. A touch at 900 counts as 540,
        // so 440 / 162 is clamped to 1. From 100 to -50 counts as -100, or -0.617.
        using var world = NoRamp();
        world.Input.PointerDown(down);
        world.Input.Drag(to);

        Assert.Equal(expected, world.Car.ControlHub.Horizontal, 4);
    }

    [Fact]
    public void EachDragContinuesFromTheLastButAnExcessBeyondTheLimitIsLost()
    {
        using var world = NoRamp();
        var input = world.Input;
        var hub = world.Car.ControlHub;

        input.PointerDown(100f);
        input.Drag(181f);
        input.PointerUp();
        input.PointerDown(300f);
        // The second drag is 81 pixels to the left. It takes 0.5 off the 0.5 kept from the first
        // and ends at 0, though the finger went down somewhere else.
        input.Drag(219f);
        Assert.Equal(0f, hub.Horizontal, 4);
        input.PointerUp();

        input.PointerDown(0f);
        // 540 pixels would be a steer of 3.33 but is kept as 1. The next 162 pixels to the left
        // therefore bring it to 0; a remembered excess would still hold it at full.
        input.Drag(540f);
        Assert.Equal(1f, hub.Horizontal);
        input.PointerUp();
        input.PointerDown(400f);
        input.Drag(238f);
        Assert.Equal(0f, hub.Horizontal, 4);
    }

    [Fact]
    public void TheThrottleRampsFromTheFirstTouchAndThenStaysFull()
    {
        using var world = NoRamp();
        var hub = world.Car.ControlHub;
        Assert.Equal(0f, hub.Vertical);

        world.Tap();
        world.Frames(49);
        // Half throttle here and full after 51 more frames. The last 50 frames show that it does
        // not fall or start again once the ramp has ended.
        Assert.Equal(0.5f, hub.Vertical, 3);
        world.Frames(51);
        Assert.Equal(1f, hub.Vertical);
        Assert.False(world.Input.IsThrottleRamping);
        world.Frames(50);
        Assert.Equal(1f, hub.Vertical);
    }

    [Fact]
    public void ANewCarGetsTheInputAndTheSteeringCarriesOver()
    {
        using var world = NoRamp();
        world.Input.PointerDown(100f);
        world.Input.Drag(181f);
        world.Input.PointerUp();

        world.Selection.SelectCar(0);
        // One frame lets the input take over the new car's hub, so the hub is fetched after it and
        // not before.
        world.Frames(1);
        var hub = world.Car.ControlHub;
        world.Input.PointerDown(200f);
        // A drag that does not move adds nothing, yet it writes the kept 0.5 into the new hub.
        world.Input.Drag(200f);

        Assert.Same(hub, world.Input.ControlHub);
        Assert.Equal(0.5f, hub.Horizontal, 4);
    }

    [Fact]
    public void ALaneOfNoWidthNeverFeedsTheCarAnInvalidSteer()
    {
        using var world = NoRamp();
        // A lane width of 0 could turn the steer into NaN or infinity, which would spread to the
        // car's position. The steer must come out as 0.
        GameHost.Current.Get<GameFields>().maxMapSizeXCar = 0f;
        world.Input.PointerDown(100f);
        world.Input.Drag(300f);
        world.Frames(5);

        Assert.Equal(0f, world.Car.ControlHub.Horizontal);
        Assert.True(float.IsFinite(world.Car.Transform.Position.X));
    }

    [Fact]
    public void TheFingerReachesTheTouchAreaThroughThePointerInput()
    {
        using var world = NoRamp();
        var script = new ScriptedInput();
        PointerInput.For(world.Host).Source = script;
        int started = 0;
        world.Controller.OnGameStarted += () => started++;

        // Each change of the script is followed by a frame, because the source is read as frames
        // run. Without them the press, move and release would merge.
        script.PressAt(100f, 500f);
        world.Frames(1);
        script.MoveTo(181f, 480f);
        world.Frames(1);
        script.Release();
        world.Frames(1);

        Assert.Equal(1, started);
        Assert.Equal(0.5f, world.Car.ControlHub.Horizontal, 4);
        // ValueEnd keeps the steer after release. The next drag builds on it, so it must match
        // what the car was given.
        Assert.Equal(0.5f, world.Input.ValueEnd, 4);
    }
}
