namespace RampJet.Tests.Faults;

/// <summary>
/// The data directories a test class makes for the real program, each removed when the test ends (a test
/// that locked one down or filled it with odd files may leave it unremovable: that is not the test's fault).
/// </summary>
public sealed class DataDirs : IDisposable
{
    private readonly List<string> _made = new();

    /// <summary>A fresh data directory, with <paramref name="prefs"/> as its preference file when given.</summary>
    public string New(string? prefs = null)
    {
        var dir = GameSession.NewDataDir(prefs);
        _made.Add(dir);
        return dir;
    }

    public void Dispose()
    {
        foreach (var dir in _made)
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
