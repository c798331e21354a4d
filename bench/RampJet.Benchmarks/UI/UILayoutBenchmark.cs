using System.Numerics;
using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Benchmarks.UI;

/// <summary>
/// The CPU side of one frame of UI: laying out 200 elements on a screen canvas (40 panels, each with
/// a group, an image, a button, a label and a best-fit label; a few animated and a gauge) and building
/// the draw list, plus a small developer GUI on top. Once built it should allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmark
{
    private GameHost _host = null!;
    private UILayoutSystem _ui = null!;
    private PointerInput _pointer = null!;
    private readonly ScriptedInput _script = new();
    private float _dragX = 320f;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.Screen.Resize(720, 1280);
        _ui = UILayoutSystem.For(_host);
        _pointer = _host.AddSystem(new PointerInput(_script));
        _pointer.AddHandler(new TouchArea());
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 40; i++)
        {
            var panel = new GameObject($"panel {i}", canvas.Transform);
            RectTransform.Of(panel).Set(new Vector2(0, i / 40f), new Vector2(1, i / 40f), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-40, 40));
            panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            panel.AddComponent<Image>().CornerRadius = 12;
            if (i % 8 == 0) panel.AddComponent<UIAnimator>().AddPulse("GetCoin", 1.1f, 0.2f);

            var button = new GameObject("button", panel.Transform);
            RectTransform.Of(button).Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(160, 36));
            button.AddComponent<Image>().OutlineThickness = 2;
            button.AddComponent<Button>();

            var label = new GameObject("label", button.Transform);
            RectTransform.Of(label).Stretch();
            label.AddComponent<Text>().Content = "BUY";

            var title = new GameObject("title", panel.Transform);
            RectTransform.Of(title).Set(Vector2.Zero, new Vector2(0.6f, 1), Vector2.Zero, new Vector2(8, 0), Vector2.Zero);
            var text = title.AddComponent<Text>();
            text.Content = $"Upgrade number {i} with a long name";
            text.BestFit = true;
            text.Align = TextAlign.Left;

            var gauge = new GameObject("gauge", panel.Transform);
            RectTransform.Of(gauge).Set(new Vector2(0.6f, 0.2f), new Vector2(0.8f, 0.8f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var slider = gauge.AddComponent<Slider>();
            var fill = gauge.AddComponent<Image>();
            fill.Sprite = "bar";
            slider.Fill = fill;
            slider.Value = i / 40f;
        }
        new GameObject("dev").AddComponent<DevTools>();
        for (int i = 0; i < 10; i++) _host.RunFrame(1f / 60f);
        // The finger goes down in a gap between two panels, right of the developer box (so on the
        // touch area), and stays down for the drag benchmark.
        _script.PressAt(_dragX, 32f);
        _host.RunFrame(1f / 60f);
        if (_pointer.IsPressOnUI) throw new InvalidOperationException("The drag benchmark's press landed on the UI instead of the touch area.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int LayoutAndDrawList()
    {
        _ui.Run(_host);
        return _ui.DrawList.Count;
    }

    /// <summary>One frame of a finger dragging on the touch area: read, route, deliver.</summary>
    [Benchmark]
    public float PointerDragFrame()
    {
        _dragX = _dragX > 420f ? 320f : _dragX + 1f;
        _script.MoveTo(_dragX, 32f);
        _pointer.Run(_host);
        return _pointer.Position.X;
    }

    private sealed class TouchArea : IPointerHandler
    {
        public float Sum;

        public void OnPointerDown(in PointerEvent e) => Sum = 0f;

        public void OnDrag(in PointerEvent e) => Sum += e.Delta.X;

        public void OnPointerUp(in PointerEvent e) { }
    }

    private sealed class DevTools : GuiBehaviour
    {
        private bool _open;

        public override void OnGui(DevGui gui)
        {
            gui.Box(new RectF(10, 10, 300, 200), "DEV");
            gui.Button(new RectF(20, 50, 120, 60), ">");
            _open = gui.Toggle(new RectF(20, 120, 200, 40), _open, "panel");
            gui.Label(new RectF(150, 50, 150, 60), "2 / 5");
        }
    }
}
