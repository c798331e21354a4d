/*
 * Builds the win and lose window templates that ScreensWorld hands to the run controller before a
 * run ends. Build makes the parts both windows share, wires them to the window component, adds a
 * bonus bar if asked, and then calls the extra step, which only the lose window uses, for its
 * distance panel. Parts that the opening sequence is meant to reveal start switched off, so tests
 * can see them come on.
 */
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

/// <summary>Small win and lose window templates: the window, its popup, group, headline, no-thanks button, emoji, and an optional bonus bar.</summary>
internal static class TestWindows
{
    public static GameObject Win(bool? carsLeftToWin) => Build<WinGameWindow>("WinWindow", carsLeftToWin, _ => { });

    /// <summary>
    /// The extra step gets the finished window component, so the panel can be built under it and
    /// assigned to loseElements, a field the win window is not given here.
    /// </summary>
    public static GameObject Lose(bool? carsLeftToWin) => Build<LoseGameWindow>("LoseWindow", carsLeftToWin, window =>
    {
        var panel = TestScreens.Node("LoseElements", window.Transform, new Vector2(600f, 300f), new Vector2(0f, -300f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var meter = TestScreens.Node("Meter", panel.Transform, new Vector2(400f, 100f)).GameObject.AddComponent<Text>();
        var sliderRect = TestScreens.Node("Slider", panel.Transform, new Vector2(500f, 40f), new Vector2(0f, 100f));
        var fill = TestScreens.Node("Fill", sliderRect.Transform, new Vector2(500f, 40f)).GameObject.AddComponent<Image>();
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        var lose = panel.GameObject.AddComponent<LoseElements>();
        lose.canvasGroup = group;
        lose.meterText = meter;
        lose.progressFly = slider;
        window.loseElements = lose;
    });

    private static GameObject Build<T>(string name, bool? carsLeftToWin, Action<T> extra) where T : Window, new()
    {
        var root = GameObject.CreateTemplate(name);
        RectTransform.Of(root).Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var elements = new GameObject("Elements", root.Transform);
        RectTransform.Of(elements).Stretch();
        // Hidden until the popup's background is in; left active, the elements would show during
        // the opening wait.
        elements.SetActive(false);
        var headline = TestScreens.Node("Headline", root.Transform, new Vector2(800f, 150f), new Vector2(0f, -600f)).GameObject.AddComponent<Text>();
        headline.Content = "HEADLINE";
        var buttonRect = TestScreens.Node("NoThanks", root.Transform, new Vector2(500f, 150f), new Vector2(0f, 600f));
        buttonRect.GameObject.AddComponent<Image>();
        var button = buttonRect.GameObject.AddComponent<Button>();
        var label = TestScreens.Node("Label", buttonRect.Transform, new Vector2(400f, 100f)).GameObject.AddComponent<Text>();
        label.Content = "NO, THANKS";
        var emoji = TestScreens.Node("Emoji", root.Transform, new Vector2(100f)).GameObject;
        // Off at first: the emoji shows when no car is left to win and stays off otherwise.
        emoji.SetActive(false);

        var popup = root.AddComponent<Popup>();
        popup.elemetsPopup = elements;
        var window = root.AddComponent<T>();
        window.popup = popup;
        window.canvasGroup = group;
        window.mainLabelText = headline;
        window.noThanksButton = button;
        window.noThanksButtonText = label;
        window.emoji = emoji;
        // Matches true and false alike: false still builds a bar, one that reports no car left,
        // while null builds none and leaves bonusLogic unset.
        if (carsLeftToWin is { } left)
        {
            var barRect = TestScreens.Node("BonusBar", root.Transform, new Vector2(600f, 200f));
            var continueButton = TestScreens.Node("Continue", barRect.Transform, new Vector2(300f, 100f)).GameObject;
            // Starts off, so a test that finds it active knows it was switched on during the run.
            continueButton.SetActive(false);
            var bar = barRect.GameObject.AddComponent<FakeBonusBar>();
            bar.carsLeftToWin = left;
            bar.continueButton = continueButton;
            window.bonusLogic = bar;
        }
        // Runs last, when the shared references are already set.
        extra(window);
        return root;
    }
}
