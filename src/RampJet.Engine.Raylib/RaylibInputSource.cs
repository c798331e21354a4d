using RampJet.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>The window's mouse (left button = finger) and steering keys (arrows, A/D).</summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Read(ref InputState state)
    {
        state.PointerPosition = GetMousePosition();
        state.PointerDown = IsMouseButtonDown(MouseButton.Left);
        state.SteerLeft = IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A);
        state.SteerRight = IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D);
    }
}
