/*
 * Ranks severities in ascending order; FileLog drops levels below its minimum.
 */
namespace RampJet.Engine.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
