using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;

namespace RampJet.Boot;

/// <summary>Builds the engine the executable runs: data directory, log, preference store, seed.</summary>
public static class HostFactory
{
    /// <summary>
    /// A host keeping its files in the resolved data directory. Throws <see cref="Cli.UsageException"/>
    /// with a message for the player when the directory flag is unusable.
    /// </summary>
    /// <param name="standardError">Where the log's copy for standard error goes; the process's own when null.</param>
    public static GameHost Create(string? dataDirFlag, ulong seed, LogLevel minimumLog = LogLevel.Info, TextWriter? standardError = null)
    {
        string dataDir = ResolveDataDirectory(dataDirFlag);
        var log = new FileLog(dataDir, minimumLog, standardError);
        var prefs = PreferenceStore.Open(dataDir, log);
        return new GameHost(new HostOptions { Seed = seed, Log = log, Prefs = prefs, DataDirectory = dataDir });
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
