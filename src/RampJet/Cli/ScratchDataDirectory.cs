namespace RampJet.Cli;

/// <summary>
/// The fresh data directory a <c>simulate</c> without <c>--data-dir</c> plays in, so a simulation never
/// spends the coins of the player's own save. Created empty under the system's temporary folder (only
/// this user may enter it), named on standard error, and removed with everything in it when disposed
/// unless it is to be kept.
/// </summary>
public sealed class ScratchDataDirectory : IDisposable
{
    private readonly bool _keep;
    private readonly TextWriter _error;

    private ScratchDataDirectory(string path, bool keep, TextWriter error)
    {
        Path = path;
        _keep = keep;
        _error = error;
    }

    public string Path { get; }

    /// <summary>Creates the directory and says where it is; throws <see cref="UsageException"/> when no temporary folder can take it.</summary>
    public static ScratchDataDirectory Create(bool keep, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string path;
        try
        {
            path = Directory.CreateTempSubdirectory("rampjet-simulate-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"no fresh data directory can be made in {System.IO.Path.GetTempPath()} ({e.Message}); give one with --data-dir");
        }
        error.WriteLine(keep
            ? $"rampjet: simulating in a fresh data directory {path} (kept at the end; your own save is not touched)"
            : $"rampjet: simulating in a fresh data directory {path} (removed at the end; --keep keeps it, --data-dir continues a saved game)");
        return new ScratchDataDirectory(path, keep, error);
    }

    public void Dispose()
    {
        if (_keep) return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"rampjet: the simulation's data directory {Path} could not be removed ({e.Message})");
        }
    }
}
