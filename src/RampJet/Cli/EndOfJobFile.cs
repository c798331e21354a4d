namespace RampJet.Cli;

/// <summary>
/// Writes a file at the end of a job. A disk that fills up or goes away during a long job costs that
/// file, never the lines already printed or the other files: one line says what could not be saved,
/// and the exit code says the job failed.
/// </summary>
public static class EndOfJobFile
{
    /// <summary>0 when saved (and said so), else 1 after one line saying why not.</summary>
    public static int Save(TextWriter error, string path, string what, Action write)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(write);
        try
        {
            write();
            error.WriteLine($"rampjet: {what} saved: {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"rampjet: the {what} could not be saved to {path}: {e.Message}");
            return 1;
        }
    }
}
