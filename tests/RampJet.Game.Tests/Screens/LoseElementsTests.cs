using System.Numerics;
using RampJet.Game.Tests.Flow;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

public sealed class LoseElementsTests
{
    private static (ScreensWorld World, LoseElements Panel) LostRun(FakeRunCar? car, FakeRunTrack? track)
    {
        var world = new ScreensWorld().Boot();
        world.Controller.RunCar = car;
        world.Controller.RunTrack = track;
        world.Controller.StartGame();
        world.Controller.LoseGame();
        world.Frames(1);
        var panel = ((LoseGameWindow)world.OpenWindow!).loseElements!;
        return (world, panel);
    }

    [Fact]
    public void ThePanelIsHiddenAndClearUntilTheWindowShowsIt()
    {
        var (world, panel) = LostRun(new FakeRunCar(), new FakeRunTrack());
        using var _ = world;

        world.Seconds(0.7f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, panel.canvasGroup!.Alpha);

        // Shown one frame after the background is in (0.5 s + 0.3 s).
        world.Seconds(0.14f);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Theory]
    // Crashed at z 40 after a start at z 0 on a 200-long level (stage 2): 40 m, slider 0.134 + 0.866 × 0.2.
    [InlineData(false, 40f, 0f, 0f, "40 m", 0.3072f)]
    // Launched, hips came down at z 87.9: the metres are cut, not rounded.
    [InlineData(true, 0f, 87.9f, 0f, "87 m", 0.5146f)]
    // The start counts: a car that started at z 10 and crashed at z 10 got nowhere.
    [InlineData(false, 10f, 0f, 10f, "0 m", 0.134f)]
    public void ThePanelShowsTheMetresReachedAndMovesTheSliderAlongTheLevel(bool endPath, float crashZ, float hipsZ, float startZ, string label, float slider)
    {
        var car = new FakeRunCar
        {
            StartPosition = new Vector3(0f, 0f, startZ),
            CrashPosition = new Vector3(1f, 0f, crashZ),
            RiderHipsPosition = new Vector3(0f, 2f, hipsZ),
            IsEndPath = endPath,
        };
        var (world, panel) = LostRun(car, new FakeRunTrack { CurvePosition = new Vector3(0f, 0f, startZ), BlockDistance = 100f });
        using var _ = world;

        world.Seconds(0.9f);
        Assert.Equal(label, panel.meterText!.Content);
        world.Seconds(1.2f);

        Assert.Equal(slider, panel.progressFly!.Value, 3);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        // The slider pulses once it arrives and settles back to its size.
        Assert.Equal(Vector3.One, panel.progressFly.Transform.LocalScale);
    }

    [Fact]
    public void TheSliderPulsesAfterItArrives()
    {
        var (world, panel) = LostRun(new FakeRunCar { CrashPosition = new Vector3(0f, 0f, 50f) }, new FakeRunTrack());
        using var _ = world;
        world.Seconds(0.84f);
        var t = panel.progressFly!.Transform;

        float largest = 1f;
        for (int i = 0; i < 60; i++)
        {
            world.Frames(1);
            largest = MathF.Max(largest, t.LocalScale.X);
        }

        Assert.Equal(1.1f, largest, 2);
        Assert.Equal(1f, t.LocalScale.X, 3);
    }

    [Fact]
    public void ALossWithoutACarOrTrackShowsAnEmptyRunInsteadOfFailing()
    {
        var (world, panel) = LostRun(car: null, track: null);
        using var _ = world;

        world.Seconds(2f);

        Assert.Equal("0 m", panel.meterText!.Content);
        Assert.Equal(RunDistance.EmptySlider, panel.progressFly!.Value, 4);
    }
}
