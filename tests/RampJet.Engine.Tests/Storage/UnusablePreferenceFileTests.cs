using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Engine.Tests.Storage.Files;

namespace RampJet.Engine.Tests.Storage;

/// <summary>
/// A preference file that is there but cannot be used as one (a FIFO, a device, a directory): the game
/// plays from defaults without saving, says so once, and never puts a file of its own in its place.
/// </summary>
public sealed class UnusablePreferenceFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("directory")]
    public void ItIsLeftAsItIsAndTheStoreSaysItIsNotSaving(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and device links are made the Linux way");
        string path = _dir.File(FilePreferenceBackend.FileName);
        switch (what)
        {
            case "fifo": DataDirectoryLockTests.Mkfifo(path); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(path); break;
        }

        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("coin", 7);
        Assert.False(store.FlushAndWait());
        store.Dispose();

        var warning = Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("without saving", warning.Message);
        Assert.Equal("the saved game cannot be read", store.NotSavingReason);
        Assert.Equal([FilePreferenceBackend.FileName], _dir.Names());
        var kept = new FileInfo(path);
        Assert.Equal(what == "zero" ? "/dev/zero" : null, kept.LinkTarget);
        Assert.Equal(what == "directory", Directory.Exists(path));
    }

    [Fact]
    public void AStoreThatSavesSaysNothing()
    {
        var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("coin", 7);
        Assert.True(store.FlushAndWait());
        Assert.Null(store.NotSavingReason);
        store.Dispose();
    }
}
