/*
 * Proves that a log call below the minimum level costs nothing, by counting ToString calls and
 * allocated bytes. The calls go through the static Log, which passes them to the log of the host
 * created just before.
 */
using RampJet.Engine.Platform;

namespace RampJet.Engine.Tests.Platform;

/// <summary>An interpolated line is formatted only when the log keeps its level, and then reads as before.</summary>
public sealed class LogLineTests
{
    /// <summary>
    /// Counts its own conversions to text, which reveals formatting even when the resulting line is
    /// thrown away.
    /// </summary>
    private sealed class Counted
    {
        public int Formatted;

        public override string ToString()
        {
            Formatted++;
            return "value";
        }
    }

    [Theory]
    [InlineData(LogLevel.Debug, true, true)]
    [InlineData(LogLevel.Info, false, true)]
    [InlineData(LogLevel.Warning, false, false)]
    public void ALineBelowTheMinimumIsNeitherFormattedNorWritten(LogLevel minimum, bool debugKept, bool infoKept)
    {
        var output = new StringWriter();
        using var log = new FileLog(null, minimum, output);
        using var host = new GameHost(new HostOptions { Log = log });
        var debugValue = new Counted();
        var infoValue = new Counted();

        Log.Debug($"debug {debugValue} {42}");
        Log.Info($"info {infoValue} {1.5f:0.0}");

        Assert.Equal(debugKept ? 1 : 0, debugValue.Formatted);
        Assert.Equal(infoKept ? 1 : 0, infoValue.Formatted);
        string text = output.ToString();
        Assert.Equal(debugKept, text.Contains("debug value 42", StringComparison.Ordinal));
        // Expects a decimal point, so the number must not be formatted by the culture of the
        // machine.
        Assert.Equal(infoKept, text.Contains("info value 1.5", StringComparison.Ordinal));
    }

    [Fact]
    public void AFilteredLineAllocatesNothing()
    {
        using var log = new FileLog(null, LogLevel.Warning, new StringWriter());
        using var host = new GameHost(new HostOptions { Log = log });
        int n = 7;
        // A first call gets one-time costs such as JIT compilation out of the way before the
        // measurement.
        Log.Info($"warm {n}");
        // Counts this thread alone, so tests running in parallel do not disturb the result. A
        // string built or a number boxed below would show up in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Log.Info($"rewarded loaded {n} {true}");
        Log.Debug($"retry in {n:0} s");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
