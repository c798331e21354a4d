using System.Reflection;
using RampJet.Engine.Storage.Files;

namespace RampJet.Engine.Platform;

/// <summary>
/// The files that come with the program (content, fonts, icons), each named by its path under the
/// program's folder ("Content/cars.json"). A build keeps them on disk beside the program; the single-file
/// release carries them as resources of its main assembly under those names and reads them from the
/// executable itself, unpacking nothing. A file on disk comes first and a folder on disk hides the packed
/// one of the same name, so a build never mixes the two.
/// </summary>
public sealed class ShippedFiles
{
    private readonly string _root;
    private readonly Assembly? _assembly;
    // Path under the program's folder, with forward slashes -> resource name.
    private readonly Dictionary<string, string> _packed = new(StringComparer.Ordinal);

    /// <param name="root">The program's folder, which the packed names are relative to.</param>
    /// <param name="assembly">The assembly that carries the packed files; null when none is packed.</param>
    public ShippedFiles(string root, Assembly? assembly)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        _root = Path.GetFullPath(root);
        _assembly = assembly;
        if (assembly is null) return;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var path = name.Replace('\\', '/');
            // Only names that are paths under a folder: the compiler's own resources are not files.
            if (path.Contains('/', StringComparison.Ordinal) && !path.StartsWith('/')) _packed[path] = name;
        }
    }

    /// <summary>How many files are packed into the program.</summary>
    public int PackedCount => _packed.Count;

    /// <summary>True when <paramref name="path"/> is a file on disk or a packed one.</summary>
    public bool FileExists(string path) => File.Exists(path) || Packed(path) is not null;

    /// <summary>True when <paramref name="path"/> is a folder on disk or holds packed files.</summary>
    public bool DirectoryExists(string path)
    {
        if (Directory.Exists(path)) return true;
        var prefix = PackedFolder(path);
        return prefix is not null && _packed.Keys.Any(k => k.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The full paths of the files in <paramref name="directory"/> whose names match <paramref name="pattern"/>
    /// ("*", "*.png"): from the disk when the folder is there, else the packed ones. No order is promised.
    /// </summary>
    public IReadOnlyList<string> Files(string directory, string pattern = "*", bool recursive = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(pattern);
        if (Directory.Exists(directory)) return Directory.GetFiles(directory, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
        var prefix = PackedFolder(directory);
        if (prefix is null) return [];
        var files = new List<string>();
        foreach (var name in _packed.Keys)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var rest = name[prefix.Length..];
            if (!recursive && rest.Contains('/', StringComparison.Ordinal)) continue;
            if (!Matches(rest[(rest.LastIndexOf('/') + 1)..], pattern)) continue;
            files.Add(Path.Combine(_root, name));
        }
        return files;
    }

    /// <summary>
    /// Reads <paramref name="path"/> as <see cref="DataFile.Read"/> does (a regular file, at most
    /// <paramref name="maxBytes"/>); a file missing on disk is read from the packed ones.
    /// </summary>
    public DataFileRead Read(string path, long maxBytes)
    {
        var read = DataFile.Read(path, maxBytes);
        if (read.Status != DataFileStatus.Missing || Packed(path) is not { } name) return read;
        using var stream = _assembly!.GetManifestResourceStream(name)!;
        if (stream.Length > maxBytes) return DataFileRead.Failed(DataFileStatus.TooLarge, $"it is {stream.Length} bytes, more than the {maxBytes} it may have");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return new DataFileRead(DataFileStatus.Read, bytes, null);
    }

    /// <summary>The size of a packed file, or null when <paramref name="path"/> is on disk or not packed.</summary>
    public long? PackedLength(string path)
    {
        if (File.Exists(path) || Packed(path) is not { } name) return null;
        using var stream = _assembly!.GetManifestResourceStream(name)!;
        return stream.Length;
    }

    /// <summary>The whole of a file that comes with the program; throws <see cref="FileNotFoundException"/> when it is nowhere.</summary>
    public byte[] ReadAllBytes(string path)
    {
        if (File.Exists(path) || Packed(path) is not { } name) return File.ReadAllBytes(path);
        using var stream = _assembly!.GetManifestResourceStream(name)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private string? Packed(string path) =>
        _packed.Count > 0 && Relative(path) is { } relative && _packed.TryGetValue(relative, out var name) ? name : null;

    private string? PackedFolder(string path) =>
        _packed.Count > 0 && Relative(path) is { } relative ? (relative == "." ? "" : relative + "/") : null;

    // The path under the program's folder with forward slashes, or null when it lies outside it.
    private string? Relative(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var relative = Path.GetRelativePath(_root, Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)));
        if (Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return relative.Replace('\\', '/');
    }

    // The patterns the game asks for: "*" or "*" followed by an ending.
    private static bool Matches(string fileName, string pattern)
    {
        if (pattern == "*") return true;
        if (pattern.StartsWith('*') && !pattern[1..].Contains('*', StringComparison.Ordinal) && !pattern.Contains('?', StringComparison.Ordinal))
        {
            return fileName.EndsWith(pattern[1..], StringComparison.OrdinalIgnoreCase);
        }
        throw new ArgumentException($"only '*' and '*.ending' are supported, not '{pattern}'", nameof(pattern));
    }
}
