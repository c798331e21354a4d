/*
 * Lays out the run's meter and gauges as child nodes of the given hud transform, while the
 * components that drive them are added to the hud object itself. Each driver receives its label or
 * slider, plus a canvas group, through its fields. Both gauges come from one shared helper, which
 * returns the slider and group for the caller to assign. Only starting values are set here, and a
 * second call on the same hud would add a second set.
 */
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The in-run display: the distance meter at the top and, under the vibration switch, the two boost
/// gauges of the flight (car power in orange, jetpack fuel in blue), each a labelled bar.
/// </summary>
internal static class HudBuilder
{
    private static readonly Vector2 GaugeSize = new(420f, 48f);

    public static void Build(Transform hud)
    {
        BuildMeter(hud);
        var power = hud.GameObject.AddComponent<CarBoostSlider>();
        (power.slider, power._canvasGroup) = Gauge(hud, "CarBoost", "POWER", UiPalette.Gold, UiPalette.GoldDeep, new Vector2(40f, 360f));
        var fuel = hud.GameObject.AddComponent<JetPackBoostSlider>();
        (fuel.slider, fuel._canvasGroup) = Gauge(hud, "JetPackBoost", "FUEL", UiPalette.Sky, UiPalette.SkyDeep, new Vector2(40f, 470f));
    }

    private static void BuildMeter(Transform hud)
    {
        var root = UiParts.Node("Meter", hud, UiParts.Top, new Vector2(380f, 120f), new Vector2(0f, 190f));
        // The group covers the pill and the text together, as both are children of this root.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var pill = UiParts.Fill("Pill", root.Transform).GameObject.AddComponent<Image>();
        pill.Color = UiPalette.Shade;
        pill.CornerRadius = 60f;
        pill.RaycastTarget = false;
        var text = UiParts.Label("MeterText", root.Transform, "0 m", 88f, UiPalette.White, UiParts.Center, new Vector2(340f, 100f));
        var meter = hud.GameObject.AddComponent<MeterCounterView>();
        meter.canvasElements = group;
        meter.meterText = text;
    }

    private static (Slider, CanvasGroup) Gauge(Transform hud, string name, string caption, Vector4 color, Vector4 edge, Vector2 at)
    {
        // The extra 50 units make room for the caption above the bar: 48 + 50 = 98 high, so gauges
        // placed at 360 and 470 stay 12 apart.
        var root = UiParts.Node(name, hud, UiParts.TopLeft, GaugeSize + new Vector2(0f, 50f), at);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // The caption sits on a dark pill, so it reads over snow, sand and the white finish strip.
        var back = UiParts.Box("CaptionBack", root.Transform, UiParts.TopLeft, new Vector2(200f, 48f), Vector2.Zero, UiPalette.Shade, 24f);
        UiParts.Label("Caption", back.Transform, caption, 40f, UiPalette.White, UiParts.Left, new Vector2(176f, 44f), new Vector2(14f, 0f), TextAlign.Left);
        var bar = UiParts.Node("Bar", root.Transform, UiParts.Bottom, GaugeSize);
        var track = UiParts.Fill("Track", bar.Transform).GameObject.AddComponent<Image>();
        track.Color = UiPalette.Shade;
        track.CornerRadius = GaugeSize.Y * 0.5f;
        track.RaycastTarget = false;
        var fill = UiParts.Fill("Fill", bar.Transform, 5f).GameObject.AddComponent<Image>();
        fill.Color = color;
        // Reduced by the same 5 units passed to the fill above, 24 - 5 = 19, so its rounded ends
        // follow the track's.
        fill.CornerRadius = GaugeSize.Y * 0.5f - 5f;
        fill.OutlineThickness = 3f;
        fill.OutlineColor = edge;
        fill.RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        // The gauge starts full.
        slider.Value = 1f;
        return (slider, group);
    }
}
