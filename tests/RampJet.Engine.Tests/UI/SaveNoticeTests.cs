/*
 * Runs a SaveNotice inside a GameHost whose preferences go to an in-memory backend that can be
 * switched between accepting and refusing saves. Each test installs the notice, changes a
 * preference so that there is something to save, then runs two frames before reading the notice's
 * text or draw list. The refusal travels from the backend's reason, through the preference store,
 * to the notice.
 */
using RampJet.Engine.Storage;
using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.UI;

public sealed class SaveNoticeTests
{
    /// <summary>A disk that can be told to refuse writes, saying why as the file backend does.</summary>
    private sealed class SwitchableDisk : IPreferenceBackend
    {
        public string? Refusing;

        public string? NotSavingReason { get; private set; }

        public void Load(PreferenceData into)
        {
        }

        public bool Save(PreferenceData data)
        {
            // The reason is taken over during a save, so changing Refusing has no effect until the
            // next attempt. Null clears the reason and makes the save succeed.
            NotSavingReason = Refusing;
            return Refusing is null;
        }
    }

    private static string[] Texts(SaveNotice notice)
    {
        var texts = new List<string>();
        for (int i = 0; i < notice.DrawList.Count; i++) if (notice.DrawList[i].Text is { } t) texts.Add(t);
        return [.. texts];
    }

    [Fact]
    public void TheNoticeShowsWhileSavesFailAndGoesOnceOneWorksAgain()
    {
        var disk = new SwitchableDisk();
        using var host = new GameHost(new HostOptions { Prefs = new PreferenceStore(disk) });
        host.Screen.Resize(540, 960);
        var notice = SaveNotice.Install(host);

        host.RunFrame(0.02f);
        Assert.Null(notice.Text);
        Assert.Equal(0, notice.DrawList.Count);

        disk.Refusing = "the disk is full";
        host.Prefs.SetInt("coin", 1);
        host.RunFrame(0.02f);
        host.RunFrame(0.02f);
        Assert.Equal("Progress is not being saved: the disk is full", notice.Text);
        Assert.Contains(notice.Text, Texts(notice));

        // It lasts, frame after frame, and costs nothing to keep up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Run is called directly, so the allocation count covers the notice alone and not a whole
        // host frame.
        for (int i = 0; i < 50; i++) notice.Run(host);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.NotNull(notice.Text);

        disk.Refusing = null;
        // A new value brings about another save; without one the backend would never report that
        // it works again.
        host.Prefs.SetInt("coin", 2);
        host.RunFrame(0.02f);
        host.RunFrame(0.02f);
        Assert.Null(notice.Text);
        Assert.Equal(0, notice.DrawList.Count);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(400, 500)]
    public void TheNoticeFitsInsideTheWindow(int width, int height)
    {
        var disk = new SwitchableDisk { Refusing = "the data folder cannot be written" };
        using var host = new GameHost(new HostOptions { Prefs = new PreferenceStore(disk) });
        host.Screen.Resize(width, height);
        var notice = SaveNotice.Install(host);
        host.Prefs.SetInt("coin", 1);
        host.RunFrame(0.02f);
        host.RunFrame(0.02f);

        // An empty draw list would let the loop below pass without checking a single rectangle.
        Assert.NotEqual(0, notice.DrawList.Count);
        for (int i = 0; i < notice.DrawList.Count; i++)
        {
            var b = notice.DrawList[i].Bounds;
            Assert.True(b.X >= 0f && b.Right <= width && b.Y >= 0f && b.Bottom <= height, $"{b} leaves the {width}×{height} window");
        }
    }
}
