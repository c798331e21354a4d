using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace RampJet.Content;

/// <summary>
/// A short fingerprint of a content folder: SHA-256 over every file's path (relative, with forward
/// slashes), length and bytes, in path order, cut to 16 hex digits. Replays carry it, so a replay
/// recorded on other tracks, cars or settings is refused by name instead of playing a different run.
/// </summary>
public static class ContentHash
{
    // Content does not change while the game runs; hashing it once per folder is enough.
    private static readonly ConcurrentDictionary<string, string> Known = new(StringComparer.Ordinal);

    public static string Of(string? contentDir = null)
    {
        string dir = Path.GetFullPath(contentDir ?? ContentAssets.DefaultDirectory);
        return Known.GetOrAdd(dir, Compute);
    }

    private static string Compute(string dir)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The release reads the same files packed into the program, so both give the same fingerprint.
        var shipped = Engine.Platform.ProgramFiles.Current;
        if (shipped.DirectoryExists(dir))
        {
            var files = shipped.Files(dir, recursive: true).ToArray();
            var names = files.Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')).ToArray();
            Array.Sort(names, files, StringComparer.Ordinal);
            for (int i = 0; i < files.Length; i++)
            {
                var bytes = shipped.ReadAllBytes(files[i]);
                sha.AppendData(Encoding.UTF8.GetBytes(names[i]));
                sha.AppendData(BitConverter.GetBytes((long)bytes.Length));
                sha.AppendData(bytes);
            }
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }
}
