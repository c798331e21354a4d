/*
 * Checks how the menu and the tutorial get out of the way when a run starts. World boots a level
 * whose canvas also holds a touch area, a tutorial panel and a menu of three elements, one of them
 * switched off. Tests send the first touch straight to CarControl, then read animator states,
 * raycast blocking and alpha, running frames where a fade needs time. Without the touch area, the
 * menu has to log the problem and stay up.
 */
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Screens;

public sealed class MenuAndTutorialTests
{
    private static ScreensWorld World(bool withTouchInput = true) => new ScreensWorld(new ScreensLevel
    {
        Extra = _ =>
        {
            // This runs while the level scene is being built, after its canvas exists, so the
            // canvas is found through the current host rather than through the ScreensWorld, whose
            // Boot has not returned yet.
            var canvas = PopupOpener.FindScreenCanvas(RampJet.Engine.GameHost.Current)!.Transform;
            if (withTouchInput) new GameObject("TouchArea", canvas).AddComponent<CarControl>();
            BuildTutorial(canvas);
            BuildMenu(canvas);
        },
    }).Boot();

    private static void BuildTutorial(Transform canvas)
    {
        var panel = TestScreens.Node("Tutorial", canvas, new Vector2(600f, 400f));
        panel.GameObject.AddComponent<CanvasGroup>();
        panel.GameObject.AddComponent<TutorialPanel>();
    }

    private static void BuildMenu(Transform canvas)
    {
        var menu = TestScreens.Node("Menu", canvas, new Vector2(1000f, 1800f));
        Element("Title", menu.Transform);
        Element("Upgrades", menu.Transform);
        // Must be switched off before the Menu component is added below, because the menu lists
        // just the elements that are active when it is made.
        Element("Switched off", menu.Transform).SetActive(false);
        menu.GameObject.AddComponent<Menu>();
    }

    private static GameObject Element(string name, Transform parent)
    {
        var rect = TestScreens.Node(name, parent, new Vector2(400f, 100f));
        var animator = rect.GameObject.AddComponent<UIAnimator>();
        animator.AddState(new UIAnimState("Shown"));
        // The element drops 500 units and fades to nothing in 0.3 s; the tests run 0.4 s to see
        // the end of it.
        animator.AddState(new UIAnimState("Hidden") { Offset = new Vector2(0f, -500f), Alpha = 0f, Duration = 0.3f });
        animator.AddTransition(MenuElement.HideTrigger, "Hidden");
        var element = rect.GameObject.AddComponent<MenuElement>();
        element.animator = animator;
        element._canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        return rect.GameObject;
    }

    private static MenuElement ElementNamed(ScreensWorld world, string name)
    {
        var all = new List<MenuElement>();
        // Inactive objects are included so that the "Switched off" element can be found; Single
        // then fails on a missing or repeated name.
        world.Host.Scenes.FindObjectsOfType(all, includeInactive: true);
        return all.Single(e => e.GameObject.Name == name);
    }

    private static CarControl Touch(ScreensWorld world) => world.Host.Scenes.FindObjectOfType<CarControl>()!;

    [Fact]
    public void TheFirstTouchHidesTheMenusActiveElementsAndLetsTouchesThrough()
    {
        using var world = World();
        var menu = world.Host.Scenes.FindObjectOfType<Menu>()!;
        Assert.Equal(new[] { "Title", "Upgrades" }, menu.MenuElements.Select(e => e.GameObject.Name));

        Touch(world).PointerDown(100f);

        foreach (var name in new[] { "Title", "Upgrades" })
        {
            var element = ElementNamed(world, name);
            // No frame has run since the touch: the state and the raycast blocking change at once,
            // while the alpha follows over the next frames.
            Assert.True(element.animator!.IsInState("Hidden"));
            Assert.False(element._canvasGroup!.BlocksRaycasts);
        }
        world.Seconds(0.4f);
        Assert.Equal(0f, ElementNamed(world, "Title").animator!.Alpha);
    }

    [Fact]
    public void AnElementSwitchedOffWhenTheMenuWasMadeIsLeftAlone()
    {
        using var world = World();
        var off = ElementNamed(world, "Switched off");

        Touch(world).PointerDown(100f);
        // Switched on after the touch, the element could now be seen hiding; it must stay shown,
        // as the menu never listed it.
        off.GameObject.SetActive(true);
        world.Frames(1);

        Assert.True(off.animator!.IsInState("Shown"));
        Assert.True(off._canvasGroup!.BlocksRaycasts);
    }

    [Fact]
    public void TheMenuStaysUntilTheFirstTouch()
    {
        using var world = World();

        world.Seconds(1f);

        Assert.True(ElementNamed(world, "Title").animator!.IsInState("Shown"));
        Assert.True(world.Host.Scenes.FindObjectOfType<TutorialPanel>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMenuWithoutTouchInputSaysSoAndStays()
    {
        using var world = World(withTouchInput: false);

        // There is no touch area to press, so the run is started on the controller.
        world.Controller.StartGame();

        Assert.Contains(world.Flow.Log.Lines, l => l.Message.Contains("menu found no touch input", StringComparison.Ordinal));
        Assert.True(ElementNamed(world, "Title").animator!.IsInState("Shown"));
    }

    [Fact]
    public void TheTutorialLetsTouchesThroughAtOnceAndFadesOutOverFourTenthsOfASecondWhenTheRunStarts()
    {
        using var world = World();
        var tutorial = world.Host.Scenes.FindObjectOfType<TutorialPanel>()!;
        var group = tutorial.GetComponent<CanvasGroup>()!;

        Touch(world).PointerDown(100f);
        Assert.False(group.BlocksRaycasts);
        Assert.True(group.Alpha > 0.9f);

        world.Seconds(0.2f);
        // Half of the 0.4 s fade. One decimal place leaves room for a frame more or less, which is
        // worth 0.02 / 0.4 = 0.05.
        Assert.Equal(0.5f, group.Alpha, 1);
        world.Seconds(0.14f);
        Assert.True(tutorial.GameObject.ActiveSelf);
        // Brings the total to 0.2 + 0.14 + 0.06 = 0.4 s, or 20 frames; at 0.34 s the panel was
        // still active.
        world.Seconds(0.06f);
        Assert.False(tutorial.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }
}
