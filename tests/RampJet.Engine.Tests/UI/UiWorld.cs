using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Engine.Tests.UI;

/// <summary>A host with a screen canvas, scripted input and helpers to build UI and play frames.</summary>
internal sealed class UiWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiWorld(int width = 1080, int height = 1920)
    {
        Host = new GameHost();
        Host.Screen.Resize(width, height);
        Input = new ScriptedInput();
        Pointer = Host.AddSystem(new PointerInput(Input));
        Ui = UILayoutSystem.For(Host);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public GameHost Host { get; }

    public ScriptedInput Input { get; }

    public PointerInput Pointer { get; }

    public UILayoutSystem Ui { get; }

    public Canvas Canvas { get; }

    /// <summary>A UI object pinned at the anchor point (same min and max) of its parent.</summary>
    public RectTransform Element(string name, Transform? parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        return RectTransform.Of(go).Set(anchor, anchor, pivot, position, size);
    }

    /// <summary>A 200×100 button with an image at canvas point (x, y) (its top left), on the canvas or under <paramref name="parent"/>.</summary>
    public Button Button(string name, float x, float y, Transform? parent = null)
    {
        var rt = Element(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(200, 100));
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.RunFrame(Frame);
    }

    /// <summary>Press at a window point, one frame, release, one frame.</summary>
    public void Tap(float x, float y)
    {
        Input.PressAt(x, y);
        Frames();
        Input.Release();
        Frames();
    }

    public void Dispose() => Host.Dispose();
}
