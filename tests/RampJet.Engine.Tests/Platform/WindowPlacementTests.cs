/*
 * Checks how a remembered window position is stored, read back and fitted to the monitors present
 * now. Load gives null for a missing or damaged record, and Fit accepts that null and answers with
 * the default size.
 */
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Platform;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea[] OneFullHd = [new(0, 0, 1920, 1080)];
    /// <summary>
    /// The second monitor starts where the first ends, so together they cover x from 0 to 4480.
    /// </summary>
    private static readonly MonitorArea[] TwoSideBySide = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    [Theory]
    // Where it was left, on the first and on the second monitor.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(2500, 200, 800, 1300, 2500, 200, 800, 1300)]
    // A size that fits no monitor any more (the big monitor is gone): the default size, centred.
    [InlineData(2500, 200, 800, 1300, null, null, 540, 960, true)]
    // The right size but off every monitor: kept, centred.
    [InlineData(5000, 200, 600, 900, null, null, 600, 900)]
    [InlineData(100, -500, 600, 900, null, null, 600, 900)]
    [InlineData(1900, 100, 600, 900, null, null, 600, 900, true)]
    public void AStoredPlacementIsKeptWhereItStillFits(int x, int y, int w, int h, int? ex, int? ey, int ew, int eh, bool oneMonitor = false)
    {
        // A null position stands for centred. At x 1900 on one monitor just 20 columns would be
        // visible, and at y -500 the top edge is out of reach, so both positions are given up
        // while the size is kept.
        var placed = WindowPlacement.Fit(new WindowPlacement(x, y, w, h, false), oneMonitor ? OneFullHd : TwoSideBySide, 540, 960);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), placed);
    }

    [Fact]
    public void NothingStoredOpensAtTheDefaultAndFullScreenIsRemembered()
    {
        Assert.Equal(new WindowPlacement(null, null, 540, 960, false), WindowPlacement.Fit(null, OneFullHd, 540, 960));
        // The size fits no monitor, yet the full screen flag must survive the fitting.
        var full = new WindowPlacement(10, 10, 5000, 5000, true);
        Assert.True(WindowPlacement.Fit(full, OneFullHd, 540, 960).Fullscreen);
    }

    [Fact]
    public void APlacementSurvivesTheStoreAndADamagedSizeIsNotUsed()
    {
        var prefs = new PreferenceStore();
        Assert.Null(WindowPlacement.Load(prefs));
        // Negative coordinates are valid, as a window may lie partly outside or on a monitor to
        // the left.
        new WindowPlacement(-30, 40, 700, 1000, true).Save(prefs);
        Assert.Equal(new WindowPlacement(-30, 40, 700, 1000, true), WindowPlacement.Load(prefs));

        // A width that is too small or too large discards the whole record, although the other
        // values are still good.
        prefs.SetInt(WindowPlacement.WidthKey, 3);
        Assert.Null(WindowPlacement.Load(prefs));
        prefs.SetInt(WindowPlacement.WidthKey, int.MaxValue);
        Assert.Null(WindowPlacement.Load(prefs));
    }
}
