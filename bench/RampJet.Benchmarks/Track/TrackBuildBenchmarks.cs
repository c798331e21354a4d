using BenchmarkDotNet.Attributes;
using RampJet.Content;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Benchmarks.Track;

/// <summary>
/// What the track costs at a level's start: reading the track content and building its templates
/// (once per session), and building the flight curve with the eight blocks of the longest stage
/// (once per scene load), including the scene load around it.
/// </summary>
[MemoryDiagnoser]
public class TrackBuildBenchmarks
{
    private GameHost _host = null!;

    [GlobalSetup(Target = nameof(LoadLongestStageLevel))]
    public void SetupLevel()
    {
        _host = new GameHost();
        _host.Prefs.SetInt("blockOnThisLevel", 8);
        TrackContent.Load(_host, ContentAssets.DefaultDirectory);
        _host.Scenes.Add(new SceneDefinition(1, "Level", _ =>
        {
            var progress = new GameObject("LevelProgress");
            progress.AddComponent<FlyProgress>();
            progress.AddComponent<LevelProgress>().levelType = BezierPoolObjectType.Forest;
            TrackContent.CreateFlightCurve(_host, ContentAssets.DefaultDirectory);
        }));
    }

    [GlobalCleanup(Target = nameof(LoadLongestStageLevel))]
    public void CleanupLevel() => _host.Dispose();

    [Benchmark]
    public int LoadContent()
    {
        using var host = new GameHost();
        return TrackContent.Load(host, ContentAssets.DefaultDirectory).Catalogue.ThemeBezierObjects.Count;
    }

    [Benchmark]
    public int LoadLongestStageLevel()
    {
        _host.Scenes.LoadSceneNow(1);
        _host.RunFrame(0.02f);
        return GameHost.Current.Get<BezierControl>().Blocks.Count;
    }
}
