using BenchmarkDotNet.Attributes;
using RampJet.Engine.Input;

namespace RampJet.Benchmarks.Game;

/// <summary>
/// What reloading the level scene costs, as the continue button does it: the old scene is destroyed
/// at the end of a frame, the new one is built, and its first frames run (wake-ups, starts, the first
/// physics steps), on a short track (stage 2) and the longest (stage 5, the last stage of every level). No finger touches the screen,
/// so the run never starts and every reload sees the same scene.
/// </summary>
[MemoryDiagnoser]
public class SceneReloadBenchmark
{
    // The frame that reloads and the three after it, which hold the new scene's start-up work.
    private const int FramesPerReload = 4;

    private SavedProgress _save = null!;
    private PlayedGame _game = null!;

    [Params(2, 5)]
    public int Stage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        WarmUp.Play(() => SavedProgress.At(Stage, 1));
        _save = SavedProgress.At(Stage, 1);
        _game = new PlayedGame(_save.Directory);
        PointerInput.For(_game.Host).Source = new ScriptedInput();
        _game.RunFrames(FramesPerReload);
        PlayedGame.CheckStage(Stage);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _save.Dispose();
    }

    [Benchmark]
    public long Reload()
    {
        var scenes = _game.Host.Scenes;
        scenes.LoadScene(scenes.ActiveScene.BuildIndex);
        _game.RunFrames(FramesPerReload);
        return _game.Frames;
    }
}
