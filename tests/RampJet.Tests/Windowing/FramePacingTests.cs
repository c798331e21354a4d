using RampJet.Engine.Raylib.Windowing;

namespace RampJet.Tests.Windowing;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(60, 144, true, false, false, 60)]   // the game's rate wins over the display's
    [InlineData(-1, 75, true, false, false, 75)]    // no target: the display's rate
    [InlineData(-1, 0, true, false, false, FramePacing.DefaultFrameRate)] // neither: the default
    [InlineData(60, 60, false, false, false, FramePacing.IdleFrameRate)]  // out of focus: idle
    [InlineData(60, 60, true, true, false, FramePacing.IdleFrameRate)]    // minimised: idle
    [InlineData(5, 60, false, false, false, 5)]     // a game slower than idle stays slower
    [InlineData(60, 60, false, true, true, 0)]      // a screenshot run is never capped
    public void TheCapFollowsTheGameTheDisplayAndTheFocus(int target, int display, bool focused, bool minimised, bool unpaced, int expected) =>
        Assert.Equal(expected, FramePacing.Choose(target, display, focused, minimised, unpaced));

    [Fact]
    public void TheCapIsAppliedAtOnceAndAgainOnlyWhenItChanges()
    {
        var applied = new List<int>();
        var pacing = new FramePacing(applied.Add, unpaced: false);

        pacing.Update(-1, 60, focused: true, minimised: false);   // before the game sets its rate
        pacing.Update(60, 60, focused: true, minimised: false);   // the game sets 60: same cap, no call
        pacing.Update(30, 60, focused: true, minimised: false);
        pacing.Update(30, 60, focused: true, minimised: false);
        pacing.Update(30, 60, focused: false, minimised: false);
        pacing.Update(30, 60, focused: false, minimised: false);
        pacing.Update(30, 60, focused: true, minimised: false);

        Assert.Equal(new[] { 60, 30, FramePacing.IdleFrameRate, 30 }, applied);
        Assert.Equal(30, pacing.Applied);
    }
}
