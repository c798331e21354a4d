using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Input;

/// <summary>
/// The keys pressed since the last frame, from the window library's queue of key presses: it keeps
/// every press, also one released again before the frame looked, which the held state would miss.
/// </summary>
public sealed class KeyPresses
{
    private readonly HashSet<KeyboardKey> _pressed = new();

    /// <summary>Empties the queue; call once a frame, before anything asks.</summary>
    public void Drain()
    {
        _pressed.Clear();
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed()) _pressed.Add((KeyboardKey)key);
    }

    /// <summary>True when <paramref name="key"/> was pressed since the last frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);
}
