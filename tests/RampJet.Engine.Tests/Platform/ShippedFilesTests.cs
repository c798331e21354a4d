/*
 * Checks that ShippedFiles looks on disk first and then among the resources packed in an assembly,
 * using the same paths under the root for both. Each test starts from an empty temporary folder,
 * so whatever it finds there was either packed or written by the test itself. Lookups of single
 * files fall back to the packed copy one by one, while a folder on disk replaces the whole packed
 * listing of that name.
 */
using System.Text;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage.Files;

namespace RampJet.Engine.Tests.Platform;

/// <summary>
/// The files that come with the program, read from disk in a build and from the executable's own
/// resources in the release. This assembly packs Platform/Shipped as Content/cars.json,
/// Content/Sub/deep.txt and Content/Sub/icon.png.
/// </summary>
public sealed class ShippedFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees files another one
    /// wrote. Dispose removes the folder again.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("rampjet-shipped-").FullName;
    private readonly ShippedFiles _files;

    public ShippedFilesTests() => _files = new ShippedFiles(_root, typeof(ShippedFilesTests).Assembly);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string At(string relative) => Path.Combine(_root, relative);

    [Theory]
    [InlineData("Content/cars.json", "{ \"cars\": 1 }\n")]
    [InlineData("Content/Sub/deep.txt", "deep\n")]
    [InlineData("Content/Sub/../cars.json", "{ \"cars\": 1 }\n")]
    public void APackedFileIsReadWhereTheDiskHasNone(string relative, string text)
    {
        Assert.True(_files.FileExists(At(relative)));
        var read = _files.Read(At(relative), 1024);
        Assert.Equal(DataFileStatus.Read, read.Status);
        Assert.Equal(text, Encoding.UTF8.GetString(read.Bytes!));
        Assert.Equal(text, Encoding.UTF8.GetString(_files.ReadAllBytes(At(relative))));
        // The length is counted in bytes, so "deep\n" gives 5.
        Assert.Equal(Encoding.UTF8.GetByteCount(text), _files.PackedLength(At(relative)));
    }

    [Theory]
    [InlineData("Content/missing.json")]
    [InlineData("cars.json")] // the right name in the wrong folder
    [InlineData("../Content/cars.json")] // outside the program's folder
    [InlineData("Content")] // a folder is not a file
    public void WhatIsNeitherOnDiskNorPackedIsMissing(string relative)
    {
        Assert.False(_files.FileExists(At(relative)));
        Assert.Equal(DataFileStatus.Missing, _files.Read(At(relative), 1024).Status);
        Assert.Null(_files.PackedLength(At(relative)));
        // Read reports a missing file by its status, but ReadAllBytes throws. ThrowsAny also
        // accepts subclasses such as FileNotFoundException and DirectoryNotFoundException.
        Assert.ThrowsAny<IOException>(() => _files.ReadAllBytes(At(relative)));
    }

    [Fact]
    public void AFileOnDiskComesBeforeThePackedOne()
    {
        Directory.CreateDirectory(At("Content"));
        File.WriteAllText(At("Content/cars.json"), "on disk");
        Assert.Equal("on disk", Encoding.UTF8.GetString(_files.Read(At("Content/cars.json"), 1024).Bytes!));
        Assert.Equal("on disk", Encoding.UTF8.GetString(_files.ReadAllBytes(At("Content/cars.json"))));
        // The length is null although a packed copy exists, because the file on disk is the one
        // that would be read.
        Assert.Null(_files.PackedLength(At("Content/cars.json")));
    }

    [Fact]
    public void APackedFileOverTheCapIsRefusedLikeOneOnDisk()
    {
        // The packed text is 14 bytes long, well over the cap of 4.
        var read = _files.Read(At("Content/cars.json"), 4);
        Assert.Equal(DataFileStatus.TooLarge, read.Status);
        Assert.Null(read.Bytes);
    }

    /// <summary>
    /// "Cont" is only the start of a folder's name and must match nothing, so folders are compared
    /// by whole names. The "*.PNG" row shows that patterns ignore case.
    /// </summary>
    [Theory]
    [InlineData("Content", "*", false, "cars.json")]
    [InlineData("Content", "*", true, "Sub/deep.txt Sub/icon.png cars.json")]
    [InlineData("Content/Sub", "*.png", false, "icon.png")]
    [InlineData("Content/Sub", "*.PNG", false, "icon.png")]
    [InlineData("Content/Sub/", "*", false, "deep.txt icon.png")]
    [InlineData("Cont", "*", true, "")]
    public void PackedFoldersListTheirFilesByPattern(string folder, string pattern, bool recursive, string expected)
    {
        // Ordinal order puts capitals before small letters, which is why "Sub/deep.txt" comes
        // before "cars.json". Backslashes are replaced so that the same text is expected on every
        // system.
        var listed = _files.Files(At(folder), pattern, recursive).Select(f => Path.GetRelativePath(At(folder), f).Replace('\\', '/')).Order(StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(' ', listed));
        // An empty expected list also stands for a folder that does not exist.
        Assert.Equal(expected.Length > 0, _files.DirectoryExists(At(folder)));
    }

    [Fact]
    public void AFolderOnDiskHidesThePackedOneOfTheSameName()
    {
        Directory.CreateDirectory(At("Content"));
        File.WriteAllText(At("Content/own.json"), "{}");
        Assert.Equal(["own.json"], _files.Files(At("Content")).Select(Path.GetFileName));
        // A packed file not on disk is still found by name: only listings take the disk alone.
        Assert.True(_files.FileExists(At("Content/Sub/deep.txt")));
    }

    [Fact]
    public void WithoutAnAssemblyOnlyTheDiskCounts()
    {
        var files = new ShippedFiles(_root, assembly: null);
        Assert.Equal(0, files.PackedCount);
        Assert.False(files.DirectoryExists(At("Content")));
        Assert.Equal(DataFileStatus.Missing, files.Read(At("Content/cars.json"), 1024).Status);
    }
}
