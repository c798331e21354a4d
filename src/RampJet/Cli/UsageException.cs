namespace RampJet.Cli;

/// <summary>A flag value that parsed but cannot be used (a data directory that is not a path, ...).</summary>
public sealed class UsageException(string message) : Exception(message);
