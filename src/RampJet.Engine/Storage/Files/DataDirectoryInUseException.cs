namespace RampJet.Engine.Storage.Files;

/// <summary>Another running game holds the data directory: starting a second one on it would lose one side's progress.</summary>
public sealed class DataDirectoryInUseException(string directory, int? processId)
    : Exception(processId is { } pid
        ? $"the data directory {directory} is in use by another running game (process {pid}); close that one or give another --data-dir"
        : $"the data directory {directory} is in use by another running game; close that one or give another --data-dir")
{
    public string Directory { get; } = directory;

    /// <summary>The process holding it, when it could be read.</summary>
    public int? ProcessId { get; } = processId;
}
