using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Game.UI;

/// <summary>
/// The screens of one screen canvas, registered by the builder of the canvas as it makes each one and
/// found by their component type (<see cref="Get{T}()"/>), never by an object's name. It sits on the
/// canvas's root; a copy of the canvas holds the copies of the screens.
/// </summary>
public sealed class ScreenSet : Component
{
    private List<Component> _screens = new();

    /// <summary>Every registered screen, in the order it was registered (back to front on the canvas).</summary>
    public IReadOnlyList<Component> Screens => _screens;

    /// <summary>The screen set of <paramref name="host"/>'s loaded screen canvas, or null when none is loaded.</summary>
    public static ScreenSet? Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Scenes.FindObjectOfType<ScreenSet>();
    }

    protected override void OnCloned(CloneMap map) => _screens = map.RemapList(_screens);

    /// <summary>Registers <paramref name="screen"/>, a component on this canvas, and hands it back.</summary>
    public T Register<T>(T screen) where T : Component
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (!_screens.Contains(screen)) _screens.Add(screen);
        return screen;
    }

    /// <summary>The first registered screen that is a T, or null.</summary>
    public T? Get<T>() where T : Component
    {
        foreach (var screen in _screens)
        {
            if (screen is T found) return found;
        }
        return null;
    }

    /// <summary>The first registered screen that is a T and matches <paramref name="match"/> (of two switches of one kind, say), or null.</summary>
    public T? Get<T>(Func<T, bool> match) where T : Component
    {
        ArgumentNullException.ThrowIfNull(match);
        foreach (var screen in _screens)
        {
            if (screen is T found && match(found)) return found;
        }
        return null;
    }

    /// <summary>The registered T, which the canvas must have.</summary>
    public T Require<T>() where T : Component =>
        Get<T>() ?? throw new InvalidOperationException($"The screen canvas has no {typeof(T).Name} registered.");
}
