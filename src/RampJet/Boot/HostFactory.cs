using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Engine.Storage.Files;

namespace RampJet.Boot;

/// <summary>Builds the engine the executable runs: data directory, log, preference store, seed.</summary>
public static class HostFactory
{
    /// <summary>
    /// A host keeping its files in the resolved data directory, which it holds locked while it runs. Throws
    /// <see cref="Cli.UsageException"/> with a message for the player when the directory flag is unusable
    /// and <see cref="DataDirectoryInUseException"/> when another game holds the directory.
    /// </summary>
    /// <param name="standardError">Where the log's copy for standard error goes; the process's own when null.</param>
    public static GameHost Create(string? dataDirFlag, ulong seed, LogLevel minimumLog = LogLevel.Info, TextWriter? standardError = null)
    {
        string dataDir = ResolveDataDirectory(dataDirFlag);
        // Before any file is opened: a second game on the directory is refused and writes nothing there.
        var directoryLock = DataDirectoryLock.Acquire(dataDir);
        try
        {
            var log = new FileLog(dataDir, minimumLog, standardError);
            if (directoryLock.Problem is { } problem) log.Write(LogLevel.Warning, $"Playing without a lock on the data directory: {problem}.");
            var prefs = PreferenceStore.Open(dataDir, log);
            return new GameHost(new HostOptions { Seed = seed, Log = log, Prefs = prefs, DataDirectory = dataDir, DirectoryLock = directoryLock });
        }
        catch
        {
            directoryLock.Dispose();
            throw;
        }
    }

    /// <summary>The data directory the flag names; throws <see cref="Cli.UsageException"/> when it is unusable.</summary>
    public static string ResolveDataDirectory(string? dataDirFlag)
    {
        try
        {
            return DataDirectory.Resolve(dataDirFlag);
        }
        catch (ArgumentException e)
        {
            throw new Cli.UsageException(e.Message.Split(" (Parameter")[0]);
        }
    }
}
