using System.Numerics;
using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Replays;

namespace RampJet.Benchmarks.Replays;

/// <summary>
/// What recording costs a frame: the recorder reads the frame's input through to the real source, keeps
/// the frame and, every 25th frame, a checkpoint of the two tracked bodies (a run of the recorded folder
/// is 600 to 1,300 frames). Each operation is one frame; the recording starts over before its frame cap.
/// Also the cost of making a typical replay's file at the end of a run.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordingBenchmark
{
    private const int FramesPerOp = 1000;

    private GameHost _host = null!;
    private ReplayRecorder _recorder = null!;
    private ReplayStart _start = null!;
    private Replay _typical = null!;
    private InputState _state;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _recorder = new ReplayRecorder(_host, new MovingFinger()) { Tracker = new StillBodies() };
        _start = new ReplayStart("0.1.0", "0123456789abcdef", 1, 2, 42, _host.Time.Clock, _host.Prefs.Snapshot());
        _recorder.Begin(_start);
        // The frame blocks are made by the first long recording; a run after it allocates none.
        for (int i = 0; i < 20_000; i++) _recorder.Read(ref _state);
        _recorder.Begin(_start);
        var typical = Path.Combine(AppContext.BaseDirectory, "typical.rjreplay");
        _typical = File.Exists(typical) ? ReplayCodec.ReadFile(typical) : _recorder.End(null)!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public int RecordFrame()
    {
        if (_recorder.FrameCount > 18_000) _recorder.Begin(_start);
        for (int i = 0; i < FramesPerOp; i++) _recorder.Read(ref _state);
        return _recorder.FrameCount;
    }

    [Benchmark]
    public int EncodeTypicalRun() => ReplayCodec.Encode(_typical).Length;

    private sealed class MovingFinger : IInputSource
    {
        private float _x;

        public void Read(ref InputState state)
        {
            _x = (_x + 1.5f) % 540f;
            state.PointerDown = true;
            state.PointerPosition = new Vector2(_x, 595.2f);
        }
    }

    private sealed class StillBodies : IReplayTracker
    {
        public string FirstName => "car";

        public string SecondName => "rider";

        public bool TryTrack(out Vector3 first, out Vector3 second)
        {
            first = new Vector3(0f, 0.17f, -40f);
            second = new Vector3(0f, 1.1f, -40f);
            return true;
        }
    }
}
