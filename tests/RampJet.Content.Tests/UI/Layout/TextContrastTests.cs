using System.Numerics;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.UI.Tree;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Content.Tests.UI.Layout;

/// <summary>
/// Every text of the HUD and the menus reads on every theme: composited through the dump over each
/// theme's sky, ground, road, zones, the white finish strip and every car's body and cabin (the start
/// prompt lies over the car), with whatever backing is drawn under it, a label keeps a contrast of at
/// least 3 to 1 (the bar for large text).
/// </summary>
public sealed class TextContrastTests
{
    private const float Needed = 3f;

    public static TheoryData<string> Screens => new() { "start", "flight", "win", "lose", "pause", "banner" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextReadsOverEveryThemesBackgrounds(string screen)
    {
        using var run = Reach(screen);
        var tree = run.Tree;
        var backgrounds = Backgrounds();
        var problems = new List<string>();
        foreach (var text in tree.Elements.Where(e => e.Kind == UiElementKind.Text && e.Opacity >= LayoutRules.Seen && e.Color is not null && e.Ink is not null))
        {
            // A shadow copy is the backing of the label drawn over it, not a text of its own.
            if (tree.Elements.Any(o => o.Order > text.Order && o.Kind == UiElementKind.Text && o.Text == text.Text && o.Ink is { } ink && Near(ink, text.Ink!.Value))) continue;
            var ink0 = text.Ink!.Value;
            var at = new Vector2(ink0.X + ink0.Width * 0.5f, ink0.Y + ink0.Height * 0.5f);
            foreach (var (name, color) in backgrounds)
            {
                var under = Under(tree, text, at, color);
                var c = text.Color!.Value;
                var drawn = Vector3.Lerp(under, new Vector3(c.X, c.Y, c.Z), c.W);
                float ratio = Contrast(drawn, under);
                if (ratio < Needed) problems.Add($"{LayoutRules.Name(text)} has a contrast of {ratio:0.00} over {name}");
            }
        }
        Assert.True(problems.Count == 0, $"{screen}:\n" + string.Join("\n", problems.Distinct().Take(30)));
    }

    private static LayoutRun Reach(string screen)
    {
        var run = new LayoutRun(540, 960);
        switch (screen)
        {
            case "banner":
                run.Seconds(0.6f);
                return run;
            case "start":
                run.Seconds(3f);
                return run;
            case "pause":
                run.Seconds(3f);
                run.Game.Find<PauseMenu>()!.Pause();
                run.Seconds(1f);
                return run;
        }
        run.Seconds(3f);
        run.Game.Find<RampJet.Game.Vehicle.CarControl>()!.PointerDown(270f);
        run.Seconds(1f);
        if (screen == "flight")
        {
            // The gauges show while the rider is carried; here they are shown as the flight shows them.
            var groups = new List<Engine.UI.CanvasGroup>();
            run.Game.Host.Scenes.FindObjectsOfType(groups);
            foreach (var group in groups.Where(g => g.GameObject.Name is "CarBoost" or "JetPackBoost")) group.Alpha = 1f;
            run.Seconds(0.1f);
            return run;
        }
        if (screen == "win") GameHost.Current.Get<GameController>().WinGame();
        else GameHost.Current.Get<GameController>().LoseGame();
        run.Seconds(6f);
        return run;
    }

    // Every theme's sky, ground, road and zones, and the white of the finish strip.
    private static List<(string, Vector4)> Backgrounds()
    {
        using var host = new GameHost();
        var kit = TrackContent.Load(host, ContentAssets.DefaultDirectory);
        var list = new List<(string, Vector4)> { ("the finish strip", Vector4.One) };
        foreach (var car in Game.Core.Content.ContentJson.ReadFile(ContentAssets.DefaultDirectory, RampJet.Content.Vehicle.CarsFile.FileName, RampJet.Content.Vehicle.CarsFile.Read))
        {
            list.Add(($"a {car.Name} car's body", car.BodyColor));
            list.Add(($"a {car.Name} car's cabin", car.CabinColor));
        }
        foreach (var theme in Enum.GetValues<BezierPoolObjectType>())
        {
            var p = kit.Palette(theme);
            list.Add(($"{theme} sky top", p.SkyTop));
            list.Add(($"{theme} sky bottom", p.SkyBottom));
            list.Add(($"{theme} ground", p.Ground));
            foreach (var name in new[] { "road", "zone", "mainZone" }) list.Add(($"{theme} {name}", p.Colors[name]));
        }
        return list;
    }

    // The colour under the label's middle: the background with every shape drawn before it there laid over it.
    private static Vector3 Under(UiTree tree, UiElement text, Vector2 at, Vector4 background)
    {
        var c = new Vector3(background.X, background.Y, background.Z);
        foreach (var e in tree.Elements)
        {
            if (e.Order >= text.Order) break;
            if (e.Kind is UiElementKind.Text or UiElementKind.View || e.Color is not { } color || !e.Rect.Contains(at.X, at.Y)) continue;
            c = Vector3.Lerp(c, new Vector3(color.X, color.Y, color.Z), color.W);
        }
        return c;
    }

    private static bool Near(Engine.UI.RectF a, Engine.UI.RectF b) => MathF.Abs(a.X - b.X) < a.Height * 0.3f && MathF.Abs(a.Y - b.Y) < a.Height * 0.3f;

    private static float Contrast(Vector3 a, Vector3 b)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float L(Vector3 c) => 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);
        float la = L(a), lb = L(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
