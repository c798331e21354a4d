using BenchmarkDotNet.Attributes;
using RampJet.Engine.Storage;

namespace RampJet.Benchmarks.Storage;

/// <summary>
/// What the preference store costs: reads and writes of values during play (which must not allocate)
/// and the end-of-frame save of a store the size of the game's, to memory and to a real file.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private const int GameKeyCount = 30;

    private PreferenceStore _memory = null!;
    private PreferenceStore _file = null!;
    private string _directory = null!;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "rampjet-bench-" + Guid.NewGuid().ToString("N"));
        _memory = new PreferenceStore();
        _file = PreferenceStore.Open(_directory);
        foreach (var store in new[] { _memory, _file })
        {
            for (int i = 0; i < GameKeyCount; i++) store.SetInt("key" + i, i);
            store.SetFloat("upgradeIncrement", 0.25f);
            store.SetString("CarColorChangerDataKey", "{\"levelIndexes\":[2,0,4,1]}");
            store.Flush();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    public int SetAndGetDuringPlay()
    {
        _memory.SetInt("key3", ++_counter);
        _memory.SetFloat("upgradeIncrement", _counter);
        return _memory.GetInt("key3") + (int)_memory.GetFloat("upgradeIncrement") + _memory.GetString("CarColorChangerDataKey").Length;
    }

    [Benchmark]
    public void FlushToMemory()
    {
        _memory.SetInt("key3", ++_counter);
        _memory.Flush();
    }

    [Benchmark]
    public void FlushToFile()
    {
        _file.SetInt("key3", ++_counter);
        _file.Flush();
    }
}
