/*
 * DataFile.Read is given a path and a size cap, and these tests check the status, bytes and
 * problem text it returns. One group puts things other than a usable file under the name, another
 * reads regular files directly and through a link, and the last tells a file that cannot be
 * reached from one that is absent.
 */
using RampJet.Engine.Storage.Files;
using RampJet.Engine.Tests.Storage;

namespace RampJet.Engine.Tests.Storage.Files;

public sealed class DataFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [SkippableTheory]
    // What can stand under a file's name, and what a read of it must come to, at once and without
    // reading a byte of an endless device.
    [InlineData("fifo", DataFileStatus.NotRegular, "FIFO")]
    [InlineData("zero", DataFileStatus.NotRegular, "character device")]
    [InlineData("null", DataFileStatus.NotRegular, "character device")]
    [InlineData("directory", DataFileStatus.NotRegular, "directory")]
    [InlineData("missing", DataFileStatus.Missing, "")]
    [InlineData("broken link", DataFileStatus.Missing, "")]
    [InlineData("too large", DataFileStatus.TooLarge, "more than the 100")]
    public void OnlyARegularFileWithinTheCapIsRead(string what, DataFileStatus status, string problem)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and device links are made the Linux way");
        string path = _dir.File("prefs.json");
        // "missing" has no branch because nothing is to be created for it.
        switch (what)
        {
            case "fifo": DataDirectoryLockTests.Mkfifo(path); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "null": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "directory": Directory.CreateDirectory(path); break;
            // The link itself exists but its target does not, and that counts as missing, not as a
            // wrong kind of file.
            case "broken link": File.CreateSymbolicLink(path, _dir.File("gone")); break;
            // One byte over the cap of 100 that is passed to Read below.
            case "too large": File.WriteAllBytes(path, new byte[101]); break;
        }

        var read = DataFile.Read(path, 100);

        Assert.Equal(status, read.Status);
        Assert.Null(read.Bytes);
        Assert.Contains(problem, read.Problem);
    }

    [Fact]
    public void ARegularFileAndALinkToOneAreReadWhole()
    {
        File.WriteAllText(_dir.File("real.json"), "{\"a\":1}");
        File.CreateSymbolicLink(_dir.File("link.json"), _dir.File("real.json"));
        foreach (var name in new[] { "real.json", "link.json" })
        {
            // The content is exactly 7 bytes long, so a file that just fills the cap is still
            // read.
            var read = DataFile.Read(_dir.File(name), 7);
            Assert.Equal(DataFileStatus.Read, read.Status);
            Assert.Equal("{\"a\":1}"u8.ToArray(), read.Bytes);
        }
    }

    [SkippableFact]
    public void AFileInADirectoryThatCannotBeEnteredIsUnreadableNotMissing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "permissions are the Unix ones");
        Skip.If(Environment.UserName == "root", "root enters any directory; the real program is tested as another user");
        string inner = Path.Combine(_dir.Path, "data");
        Directory.CreateDirectory(inner);
        File.WriteAllText(Path.Combine(inner, "prefs.json"), "{}");
        // Without the execute bit a directory cannot be entered, so the file inside exists but
        // cannot be reached.
        File.SetUnixFileMode(inner, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            Assert.Equal(DataFileStatus.Unreadable, DataFile.Read(Path.Combine(inner, "prefs.json"), 100).Status);
        }
        finally
        {
            // Restored even when the assertion fails, because Dispose has to enter the directory
            // to delete it.
            File.SetUnixFileMode(inner, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
