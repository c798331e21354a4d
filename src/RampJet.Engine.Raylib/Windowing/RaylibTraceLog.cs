using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RampJet.Engine.Platform;
using Raylib_cs;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Sends the drawing library's own messages through the game's log instead of standard output, which
/// belongs to what the user asked for. Its start-up chatter becomes debug lines, its warnings (a font
/// glyph bigger than expected and the like) info lines, its errors errors.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    // The library has one callback for the whole process, as it has one window.
    private static ILog? s_log;

    /// <summary>The least severe message passed on (debug lines in the log).</summary>
    public const TraceLogLevel Level = TraceLogLevel.Info;

    public static void RouteTo(ILog log)
    {
        s_log = log;
        Raylib_cs.Raylib.SetTraceLogLevel(Level);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    public static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Info,
        _ => LogLevel.Debug,
    };

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            s_log?.Write(LevelOf((TraceLogLevel)level), "Raylib: " + message.TrimEnd());
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a message lost is the lesser harm.
        }
    }
}
