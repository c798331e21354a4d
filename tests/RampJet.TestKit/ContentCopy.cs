namespace RampJet.TestKit;

/// <summary>A copy of the authored content folder, subfolders included, for tests that break a file of it.</summary>
public static class ContentCopy
{
    /// <summary>Copies every file of the content folder into <paramref name="dir"/> (created if missing), keeping the subfolders.</summary>
    public static void Into(string dir)
    {
        string from = Content.ContentAssets.DefaultDirectory;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(dir, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The content files' names relative to the folder, with forward slashes ("blocks/forest.json"), in ordinal order.</summary>
    public static string[] JsonFiles() =>
        [.. Directory.GetFiles(Content.ContentAssets.DefaultDirectory, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Content.ContentAssets.DefaultDirectory, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];
}
