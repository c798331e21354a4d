using System.Numerics;
using RampJet.Boot;
using RampJet.Content;
using RampJet.Content.Scenes;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Engine.UI;
using RampJet.Engine.UI.Tree;

namespace RampJet.TestKit;

/// <summary>
/// The whole game in memory: the engine systems the executable installs, the real content (boot scene,
/// level scenes, catalogues) and a window of the given size, played through scripted pointer input at
/// a fixed frame time. Nothing is written to disk; the log is kept for the test to read.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = 0.02f;

    public TestGame(int width = 540, int height = 960, PreferenceStore? prefs = null, ulong seed = 1, bool boot = true)
    {
        Prefs = prefs ?? new PreferenceStore();
        Host = new GameHost(new HostOptions { Log = Log, Prefs = Prefs, Seed = seed });
        try
        {
            Host.Screen.Resize(width, height);
            EngineSystems.Install(Host);
            PointerInput.For(Host).Source = Input;
            Kit = GameContent.Install(Host);
            if (boot) Boot();
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    public GameHost Host { get; }

    public MemoryLog Log { get; } = new();

    public PreferenceStore Prefs { get; }

    public ScriptedInput Input { get; } = new();

    public GameKit Kit { get; }

    public UILayoutSystem UI => UILayoutSystem.For(Host);

    /// <summary>Loads the boot scene and runs until its loader has opened the saved level.</summary>
    public TestGame Boot()
    {
        Host.Scenes.LoadSceneNow(BootScene.BuildIndex);
        Frames(3);
        return this;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.RunFrame(Frame);
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Presses and releases the pointer at <paramref name="point"/>, one frame each.</summary>
    public void Tap(Vector2 point)
    {
        Input.PressAt(point);
        Frames(1);
        Input.Release();
        Frames(1);
    }

    /// <summary>Taps the middle of <paramref name="rect"/> as it was last laid out.</summary>
    public void Tap(RectTransform rect) =>
        Tap(new Vector2(rect.ScreenRect.X + rect.ScreenRect.Width * 0.5f, rect.ScreenRect.Y + rect.ScreenRect.Height * 0.5f));

    /// <summary>The UI draw commands of the last frame.</summary>
    public List<UIDrawCommand> Commands()
    {
        var list = new List<UIDrawCommand>();
        for (int i = 0; i < UI.DrawList.Count; i++) list.Add(UI.DrawList[i]);
        return list;
    }

    /// <summary>The visible interface of the last frame, as <c>--ui-tree</c> writes it beside a screenshot.</summary>
    public UiTree UiTree() => UiTreeCapture.Capture(Host);

    public T? Find<T>() where T : class => Host.Scenes.FindObjectOfType<T>();

    public void Dispose() => Host.Dispose();
}
