using System.Numerics;
using RampJet.Game.Tests.Flow;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

public sealed class RunDistanceTests
{
    [Theory]
    // A crash before the end of the ramp measures the car's crash point.
    [InlineData(false, 40f, 500f, 40)]
    // After the launch the rider's hips count, and the metres are cut, not rounded.
    [InlineData(true, 500f, 87.9f, 87)]
    // Behind the start, metres are cut toward zero.
    [InlineData(false, -0.5f, 0f, 0)]
    [InlineData(false, -1.5f, 0f, -1)]
    public void TheDistanceIsTheCrashOrTheHipsInWholeMetres(bool endPath, float crashZ, float hipsZ, int metres)
    {
        var car = new FakeRunCar
        {
            StartPosition = new Vector3(3f, 1f, 10f),
            CrashPosition = new Vector3(0f, 0f, 10f + crashZ),
            RiderHipsPosition = new Vector3(0f, 0f, 10f + hipsZ),
            IsEndPath = endPath,
        };

        Assert.Equal(metres, RunDistance.Metres(RunDistance.Reached(car)));
    }

    [Theory]
    [InlineData(40f, 200f, 0.3072f)]
    [InlineData(0f, 200f, 0.134f)]
    [InlineData(200f, 200f, 1f)]
    // No track length: the empty value instead of a division by zero.
    [InlineData(40f, 0f, 0.134f)]
    [InlineData(40f, -5f, 0.134f)]
    [InlineData(float.NaN, 200f, 0.134f)]
    public void TheSliderStartsAtTheEmptyValueAndIsFullAtTheEndOfTheTrack(float distance, float length, float expected)
    {
        Assert.Equal(expected, RunDistance.Slider(distance, length), 4);
    }

    [Fact]
    public void TheLevelRunsFromTheStartToTheEndOfTheLastBlock()
    {
        var track = new FakeRunTrack { CurvePosition = new Vector3(0f, 5f, 20f), BlockDistance = 100f };

        Assert.Equal(290f, RunDistance.LevelLength(startZ: 30f, track, blocks: 3));
    }

    [Fact]
    public void ADistanceThatIsNotANumberReadsZeroMetres()
    {
        Assert.Equal(0, RunDistance.Metres(float.NaN));
        Assert.Equal(int.MaxValue, RunDistance.Metres(float.PositiveInfinity));
    }
}
