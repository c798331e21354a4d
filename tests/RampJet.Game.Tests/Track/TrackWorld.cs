using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

/// <summary>
/// A headless level scene with the run controller, the stage progress (stage from the store) and a
/// flight curve over a small catalogue of tagged block templates. Frames are a fixed 0.02 s.
/// </summary>
internal sealed class TrackWorld : IDisposable
{
    public const float Frame = 0.02f;

    public TrackWorld(int stage, BezierPoolObjectData catalogue, BezierPoolObjectType theme = BezierPoolObjectType.Universal,
        Vector3? curvePosition = null, ulong seed = 1, Action<Scene>? extra = null)
    {
        Log = new MemoryLog();
        var prefs = new PreferenceStore();
        prefs.SetInt("blockOnThisLevel", stage);
        Host = new GameHost(new HostOptions { Log = Log, Prefs = prefs, Seed = seed });
        // The loader lives in the boot scene, as in the game, so a won run does not make one that reloads the level.
        Host.Scenes.Add(new SceneDefinition(0, LoadSystem.BootSceneName, _ =>
        {
            var systems = new GameObject("Systems");
            systems.AddComponent<DontDestroyOnLoad>();
            systems.AddComponent<LoadSystem>();
        }));
        Host.Scenes.Add(new SceneDefinition(1, "Level1", scene =>
        {
            new GameObject("GameController").AddComponent<GameController>();
            var progress = new GameObject("LevelProgress");
            progress.AddComponent<FlyProgress>();
            progress.AddComponent<LevelProgress>().levelType = theme;
            var curve = new GameObject("BezierControl");
            curve.Transform.Position = curvePosition ?? Vector3.Zero;
            Control = curve.AddComponent<BezierControl>();
            Control.bezierPoolObjectData = catalogue;
            extra?.Invoke(scene);
        }));
    }

    public GameHost Host { get; }

    public MemoryLog Log { get; }

    public BezierControl Control { get; private set; } = null!;

    /// <summary>Boots, lets the loader open the level, and runs the level's first frame, which builds the track.</summary>
    public TrackWorld Start()
    {
        Load();
        Host.RunFrame(Frame);
        return this;
    }

    /// <summary>Boots and lets the loader open the level, without running the level's first frame.</summary>
    public TrackWorld Load()
    {
        Host.Scenes.LoadSceneNow(0);
        Host.RunFrame(Frame);
        Assert.Equal(1, Host.Scenes.ActiveScene.BuildIndex);
        return this;
    }

    /// <summary>A block template whose root is named <paramref name="name"/>.</summary>
    public static BezierPoolObject Block(string name, Quaternion? rotation = null)
    {
        var go = GameObject.CreateTemplate(name);
        if (rotation is { } r) go.Transform.Rotation = r;
        return go.AddComponent<BezierPoolObject>();
    }

    /// <summary>A catalogue of one shared entry with the given numbers of start, cell and finish templates.</summary>
    public static BezierPoolObjectData Catalogue(int starts = 1, int cells = 3, int finishes = 1, params BezierTypeObject[] themes)
    {
        var shared = Entry(BezierPoolObjectType.Universal, "u", starts, cells, finishes);
        return new BezierPoolObjectData(new[] { shared }.Concat(themes));
    }

    public static BezierTypeObject Entry(BezierPoolObjectType type, string prefix, int starts, int cells, int finishes) =>
        new(type, Blocks(prefix + "-start", starts), Blocks(prefix + "-cell", cells), Blocks(prefix + "-finish", finishes));

    public static BezierPoolObject[] Blocks(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Block(prefix + i)).ToArray();

    /// <summary>Template name of a placed clone.</summary>
    public static string TemplateName(BezierPoolObject clone) => clone.Name.Replace("(Clone)", "", StringComparison.Ordinal);

    public void Dispose() => Host.Dispose();
}
