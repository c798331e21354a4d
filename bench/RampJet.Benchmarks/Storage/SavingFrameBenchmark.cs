using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;

namespace RampJet.Benchmarks.Storage;

/// <summary>
/// The preference write as the frame sees it: a frame in which a component changes a preference
/// (so the store is saved to a real file at the end of the frame) against the same frame changing
/// nothing. The durable write itself is the store's business; this is what the main thread waits for.
/// </summary>
[MemoryDiagnoser]
public class SavingFrameBenchmark
{
    private const int GameKeyCount = 30;

    private string _directory = null!;
    private GameHost _host = null!;
    private Counter _counter = null!;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Directory.CreateTempSubdirectory("rampjet-bench-").FullName;
        var prefs = PreferenceStore.Open(_directory);
        for (int i = 0; i < GameKeyCount; i++) prefs.SetInt("key" + i, i);
        prefs.SetString("CarColorChangerDataKey", "{\"levelIndexes\":[2,0,4,1]}");
        _host = new GameHost(new HostOptions { Prefs = prefs, DataDirectory = _directory });
        _counter = new GameObject("counter").AddComponent<Counter>();
        _host.RunFrame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutSave()
    {
        _counter.Change = false;
        _host.RunFrame(0.02f);
    }

    [Benchmark]
    public void FrameThatSaves()
    {
        _counter.Change = true;
        _host.RunFrame(0.02f);
    }

    private sealed class Counter : Component, IUpdatable
    {
        private int _value;

        public bool Change { get; set; }

        public void Update()
        {
            if (Change) Host.Prefs.SetInt("key3", ++_value);
        }
    }
}
