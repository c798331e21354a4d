using RampJet.Engine.Platform;
using RampJet.Engine.Storage.Files;
using RampJet.Engine.Tests.Storage;

namespace RampJet.Engine.Tests.Storage.Files;

public sealed class AppendOnlyFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TwoWritersOnOneFileEachAddTheirLinesAtTheEndInsteadOfOverwritingTheOther()
    {
        // Two logs on one file, as two processes on one data directory once had: each used to write at an
        // offset of its own, so the second's lines overwrote the first's.
        string path = _dir.File("shared.log");
        using var first = new RotatingFile(path, 1 << 20);
        using var second = new RotatingFile(path, 1 << 20);
        var expected = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            var (writer, name) = i % 3 == 0 ? (second, "second") : (first, "first");
            string line = $"{name} {i}";
            Assert.Equal(AppendResult.Written, writer.Append(System.Text.Encoding.UTF8.GetBytes(line + "\n")));
            expected.Add(line);
        }
        Assert.Equal(expected, File.ReadAllLines(path));
    }

    [SkippableFact]
    public void AFifoUnderTheNameIsRefusedAtOnce()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo on Linux");
        string path = _dir.File("rampjet.log");
        DataDirectoryLockTests.Mkfifo(path);
        // Without a reader the open itself is refused; with one, the check of the kind of file refuses it.
        var refused = Assert.Throws<IOException>(() => AppendOnlyFile.Open(path));
        Assert.Contains(path, refused.Message);
        using var reader = UnixCalls.Open(path, UnixCalls.ReadOnly, append: false, out _);
        Assert.NotNull(reader);
        Assert.Contains("FIFO", Assert.Throws<IOException>(() => AppendOnlyFile.Open(path)).Message);
    }
}
