using System.Diagnostics;
using RampJet.Engine.Platform;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// What the game's own work costs in the window, for the benchmark: the time of each frame's
/// <see cref="GameHost.RunFrame"/> (drawing left out) and the bytes it allocated on the game's thread.
/// Logged in one line when a screenshot is taken, over the last <see cref="Window"/> frames before it
/// (so a screenshot taken in flight measures flight) and over the whole run after the first frames.
/// </summary>
internal sealed class FrameCost
{
    // The first frames upload meshes, compile and build the scene: they are left out.
    private const int WarmUpFrames = 30;

    /// <summary>How many frames before the screenshot make the "last frames" figures.</summary>
    public const int Window = 60;

    private readonly double[] _lastMs = new double[Window];
    private readonly long[] _lastBytes = new long[Window];
    private int _frames;
    private long _allocatingFrames;
    private long _bytes;
    private long _start;
    private long _startBytes;

    public void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _frames++;
        if (_frames <= WarmUpFrames) return;
        _lastMs[_frames % Window] = ms;
        _lastBytes[_frames % Window] = bytes;
        _bytes += bytes;
        if (bytes > 0) _allocatingFrames++;
    }

    public void Log(GameHost host)
    {
        int measured = Math.Max(0, _frames - WarmUpFrames);
        int last = Math.Min(measured, Window);
        if (last == 0) return;
        var ms = new double[last];
        long lastBytes = 0;
        int lastAllocating = 0;
        for (int i = 0; i < last; i++)
        {
            int slot = (_frames - i) % Window;
            ms[i] = _lastMs[slot];
            lastBytes += _lastBytes[slot];
            if (_lastBytes[slot] > 0) lastAllocating++;
        }
        Array.Sort(ms);
        host.Log.Write(LogLevel.Info, FormattableString.Invariant(
            $"Game frame cost: last {last} frames median {ms[last / 2]:0.000} ms (most {ms[^1]:0.000} ms), {lastBytes} B allocated in {lastAllocating} of them; whole run {_bytes} B in {_allocatingFrames} of {measured} frames."));
    }
}
