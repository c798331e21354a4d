namespace RampJet.Engine.Storage.Files;

/// <summary>The outcome of <see cref="DataFile.Read"/>: the bytes when read, else why not (for a one-line message).</summary>
public sealed record DataFileRead(DataFileStatus Status, byte[]? Bytes, string? Problem)
{
    public static DataFileRead Failed(DataFileStatus status, string problem) => new(status, null, problem);

    /// <summary>True when the file exists in some form, read or not (only <see cref="DataFileStatus.Missing"/> is not).</summary>
    public bool Exists => Status != DataFileStatus.Missing;
}
