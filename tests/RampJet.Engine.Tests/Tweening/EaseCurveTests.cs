/*
 * Checks the values of an ease curve at and between its keys, its use as the ease of a tween, and
 * the key lists its constructor refuses. Keys are (time, value) pairs, optionally with a slope as
 * a third number.
 */
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Tweening;

public sealed class EaseCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // smoothstep 3t² − 2t³
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void TwoKeysEaseInAndOutAndHoldOutside(float t, float expected) =>
        Assert.Equal(expected, EaseCurve.EaseInOut().Evaluate(t), 1e-5f);

    [Fact]
    public void CurvePassesThroughEveryKeyAndFollowsGivenSlopes()
    {
        var overshoot = new EaseCurve((0f, 0f), (0.7f, 1.2f), (1f, 1f));
        Assert.Equal(1.2f, overshoot.Evaluate(0.7f), 1e-5f);
        // Shortly before the 1.2 peak the curve is already above its final value of 1, so results
        // are not limited to the range 0 to 1.
        Assert.True(overshoot.Evaluate(0.6f) > 1f);

        Assert.Equal(0.3f, EaseCurve.Linear().Evaluate(0.3f), 1e-5f);
    }

    [Fact]
    public void CurveServesAsATweenEase()
    {
        using var f = new TweenFixture();
        float value = 0f;
        Tween.Float(f.Target, () => value, v => value = v, 8f, 1f).SetEase(EaseCurve.EaseInOut());
        f.Step(0.25f);
        // A quarter of the way the curve gives 0.15625, so the value is 1.25 of the full 8.
        Assert.Equal(8f * 0.15625f, value, 1e-4f);
    }

    /// <summary>
    /// Wrapped in functions so that the constructor throws inside the test, not while xUnit
    /// collects the data.
    /// </summary>
    public static TheoryData<string, Func<EaseCurve>> InvalidCurves => new()
    {
        { "no keys", () => new EaseCurve(Array.Empty<(float, float)>()) },
        { "keys out of order", () => new EaseCurve((0.5f, 0f), (0.2f, 1f)) },
        { "repeated time", () => new EaseCurve((0.5f, 0f), (0.5f, 1f)) },
        { "NaN value", () => new EaseCurve((0f, float.NaN)) },
        { "infinite slope", () => new EaseCurve((0f, 0f, float.PositiveInfinity)) },
    };

    [Theory]
    [MemberData(nameof(InvalidCurves))]
    public void InvalidKeysAreRejected(string name, Func<EaseCurve> make)
    {
        // Assert.Throws accepts exactly ArgumentException; a derived type would fail here.
        var error = Assert.Throws<ArgumentException>(() => make());
        Assert.False(string.IsNullOrEmpty(error.Message), name);
    }
}
