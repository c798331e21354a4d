namespace RampJet.Engine.Storage;

/// <summary>JSON text could not be read as a record of the asked type.</summary>
public sealed class JsonRecordException : FormatException
{
    public JsonRecordException(Type recordType, string reason, Exception? inner)
        : base($"Cannot read JSON text as {recordType.Name}: {reason}", inner)
    {
        RecordType = recordType;
    }

    public Type RecordType { get; }
}
