using RampJet.Content.Tests.UI;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.UI;

namespace RampJet.Content.Tests.UI.Layout;

/// <summary>
/// Every screen state at every window size, judged through the interface dump as the player sees it:
/// no two controls on top of each other, nothing off the window or out of its card, every text inside
/// its box and uncovered, and no button replaced under the finger without a press.
/// </summary>
public sealed class ScreenLayoutTests
{
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (400, 700), (720, 1000), (1280, 1000), (1920, 1080)];

    public static TheoryData<string, int, int> StatesAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in States.Names)
        {
            foreach (var (w, h) in Sizes) data.Add(state, w, h);
        }
        return data;
    }

    public static TheoryData<int, int, int> PlacesAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        for (int place = 1; place <= 5; place++)
        {
            foreach (var (w, h) in Sizes) data.Add(place, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StatesAndSizes))]
    public void EveryScreenStateKeepsItsPiecesApartOnScreenAndInPlace(string state, int width, int height)
    {
        using var run = States.Play(state, width, height);
        var problems = run.Problems.ToList();
        Assert.True(problems.Count == 0, $"{state} at {width}x{height}:\n" + string.Join("\n", problems.Take(25)));
    }

    [Theory]
    [MemberData(nameof(PlacesAndSizes))]
    public void EveryPlaceStartsAndEndsARunWithScreensInPlace(int place, int width, int height)
    {
        using var run = States.Place(place, width, height);
        var problems = run.Problems.ToList();
        Assert.True(problems.Count == 0, $"place {place} at {width}x{height}:\n" + string.Join("\n", problems.Take(25)));
    }

    [Fact]
    public void TwoButtonsOnTopOfEachOtherAreFound()
    {
        using var run = new LayoutRun(540, 960);
        var card = run.Game.Find<CarUpgradePanel>()!;
        // A stray button laid half over the power card.
        var stray = RectTransform.Of(new GameObject("Stray", card.Transform.Parent)).Set(UiPartsAnchor, UiPartsAnchor, UiPartsAnchor, new(120f, 0f), new(300f, 200f));
        stray.GameObject.AddComponent<Image>();
        stray.GameObject.AddComponent<Button>();
        run.Seconds(0.1f);

        var problems = run.Problems.ToList();

        Assert.Contains(problems, p => p.Contains("CarUpgradePanel", StringComparison.Ordinal) && p.Contains("Stray", StringComparison.Ordinal) && p.Contains("overlap", StringComparison.Ordinal));
    }

    [Fact]
    public void AButtonReplacedInPlaceWithoutAPressIsFound()
    {
        using var run = new LayoutRun(540, 960);
        var power = run.Game.Find<CarUpgradePanel>()!;
        run.Seconds(0.2f);
        // Another control takes the power card's place, as a delayed button would.
        power.GameObject.SetActive(false);
        var other = RectTransform.Of(new GameObject("Other", power.Transform.Parent)).Set(UiPartsAnchor, UiPartsAnchor, UiPartsAnchor, new(20f, 0f), new(440f, 270f));
        other.GameObject.AddComponent<Image>();
        other.GameObject.AddComponent<Button>();
        run.Seconds(0.2f);

        Assert.Contains(run.Problems, p => p.Contains("CarUpgradePanel", StringComparison.Ordinal) && p.Contains("acts on", StringComparison.Ordinal) && p.Contains("Other", StringComparison.Ordinal));
    }

    private static readonly System.Numerics.Vector2 UiPartsAnchor = new(0f, 0.5f);
}
