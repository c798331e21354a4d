namespace RampJet.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a kill at any moment leaves either the old content or the new,
/// never a mix: the new content goes to a temporary file beside it, is synced to disk, is renamed over
/// the old file, and then the directory is synced so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary files of <paramref name="path"/> are named this, followed by a unique suffix.</summary>
    public static string TemporaryPrefix(string path) => Path.GetFileName(path) + ".tmp-";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> atomically; throws IOException on failure.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new ArgumentException($"'{path}' has no directory.", nameof(path));
        string temporary = Path.Combine(directory, TemporaryPrefix(path) + Guid.NewGuid().ToString("N"));
        try
        {
            // Unbuffered: the content goes down in one write, so a buffer would only be garbage per save.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        DirectorySync.TrySync(directory);
    }

    /// <summary>
    /// Deletes temporary files left by writes of <paramref name="path"/> that were cut off; they never
    /// hold the current content, since the real file is replaced only by a finished rename.
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        string? directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is null || !Directory.Exists(directory)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(directory, TemporaryPrefix(path) + "*")) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable directory is reported by the read or the write that follows.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up; it is never read.
        }
    }
}
