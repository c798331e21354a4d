/*
 * Checks the two gauges' fill values and the distance meter's text by calling their static
 * functions directly, with no scene built and no frames run. Both gauges read the same launch
 * progress, and the jetpack's share begins at 0.25, where the car's ends.
 */
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

/// <summary>The flight's two boost gauges and the distance meter's read-out.</summary>
public sealed class GaugeTests
{
    // Car power count 2 at increment 0.25: P = 0.25.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.125f, 0.5f)]
    [InlineData(0.25f, 0f)]
    public void TheCarPowerGaugeEmptiesOverTheLaunchesShare(float progress, float value)
    {
        Assert.Equal(value, CarBoostSlider.ValueAt(progress, 0.25f), 4);
    }

    // Counts 2 (car power) and 3 (fuel) at increment 0.25: F = 0.25, M = 0.625.
    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.4375f, 0.5f)]
    [InlineData(0.625f, 0f)]
    public void TheJetpackGaugeEmptiesOverTheFuelsShare(float progress, float value)
    {
        // 0.4375 lies midway between 0.25 and 0.625, so 0.1875 of the 0.375 share is left: one
        // half.
        Assert.Equal(value, JetPackBoostSlider.ValueAt(progress, 0.25f, 0.625f), 4);
    }

    [Fact]
    public void TheJetpackGaugeIsFullWhileTheCarStillCarriesTheRider()
    {
        // The value is not clamped before the jetpack's share begins.
        Assert.True(JetPackBoostSlider.ValueAt(0.1f, 0.25f, 0.625f) > 1f);
    }

    [Theory]
    [InlineData(12.9f, "12 m")]
    [InlineData(-0.5f, "0 m")]
    [InlineData(-1.5f, "-1 m")]
    [InlineData(180.2f, "180 m")]
    [InlineData(5000.7f, "5000 m")]
    public void TheMeterShowsWholeMetresCutTowardZero(float distance, string label)
    {
        Assert.Equal(label, MeterCounterView.Label(MeterCounterView.Metres(distance)));
    }
}
