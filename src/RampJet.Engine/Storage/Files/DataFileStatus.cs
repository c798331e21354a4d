namespace RampJet.Engine.Storage.Files;

/// <summary>What came of reading a file with <see cref="DataFile.Read"/>.</summary>
public enum DataFileStatus
{
    /// <summary>Read whole.</summary>
    Read,

    /// <summary>Nothing by that name (a first start).</summary>
    Missing,

    /// <summary>It exists but cannot be read (permission, an I/O error): not to be taken for missing.</summary>
    Unreadable,

    /// <summary>A FIFO, a device, a directory, a socket: refused without reading.</summary>
    NotRegular,

    /// <summary>Larger than the cap: refused without reading it all.</summary>
    TooLarge,
}
