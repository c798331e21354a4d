using System.Numerics;
using RampJet.Content.Scenes;
using RampJet.Content.UI;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.UI;

/// <summary>
/// A level scene with just what the screens need (run controller, stage progress, wallet, touch area and
/// the screen canvas), at a chosen window size and wallet, driven by scripted input.
/// </summary>
internal sealed class ScreensWorld : IDisposable
{
    public ScreensWorld(int width = 540, int height = 960, int coins = 0)
    {
        var prefs = new PreferenceStore();
        if (coins != 0) prefs.SetInt("coin", coins);
        Host = new GameHost(new HostOptions { Log = Log, Prefs = prefs });
        Host.Screen.Resize(width, height);
        UI = UILayoutSystem.For(Host);
        Host.AddSystem(new PointerInput(Input));
        Host.Scenes.Add(BootScene.Definition());
        Host.Scenes.Add(new SceneDefinition(1, "Level", _ =>
        {
            new GameObject("GameController").AddComponent<GameController>();
            var progress = new GameObject("LevelProgress");
            progress.AddComponent<FlyProgress>();
            progress.AddComponent<LevelProgress>();
            new GameObject("Wallet").AddComponent<CoinController>();
            new GameObject("TouchArea").AddComponent<CarControl>();
            Screens = ScreensContent.BuildCanvas(Host);
        }));
        Host.Scenes.LoadSceneNow(0);
        Frames(3);
    }

    public MemoryLog Log { get; } = new();

    public ScriptedInput Input { get; } = new();

    public GameHost Host { get; }

    public UILayoutSystem UI { get; }

    public ScreensCanvas Screens { get; private set; } = null!;

    public T Panel<T>() where T : UpgradePanel => Host.Scenes.FindObjectOfType<T>()!;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.RunFrame(0.02f);
    }

    public void Tap(Vector2 point)
    {
        Input.PressAt(point);
        Frames(1);
        Input.Release();
        Frames(1);
    }

    public List<UIDrawCommand> Commands()
    {
        var list = new List<UIDrawCommand>();
        for (int i = 0; i < UI.DrawList.Count; i++) list.Add(UI.DrawList[i]);
        return list;
    }

    public void Dispose() => Host.Dispose();
}
