using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Replays;

/// <summary>
/// A camera the viewer flies while a replay plays: it starts where the game's camera is, a drag with the
/// mouse turns it, W/A/S/D (or the arrows) move it, Q/E lower and raise it, the wheel moves it forward
/// and back. It is put on the game's camera only while a frame is drawn and taken off again, so the
/// replayed game never sees it.
/// </summary>
public sealed class FreeCamera
{
    private const float MoveSpeed = 12f;
    private const float TurnPerPixel = 0.005f;

    private Vector3 _position;
    private float _yaw, _pitch;
    private Vector3 _savedPosition;
    private Quaternion _savedRotation;

    public bool Active { get; private set; }

    public void Toggle(Camera? camera)
    {
        Active = !Active;
        if (!Active || camera is null) return;
        var t = camera.Transform;
        _position = t.Position;
        var f = t.Forward;
        _yaw = MathF.Atan2(f.X, f.Z);
        _pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
    }

    /// <summary>Moves the camera by this frame's keys and mouse (drags that began over the controls excepted).</summary>
    public void Update(float dt, bool dragAllowed)
    {
        if (!Active) return;
        if (dragAllowed && IsMouseButtonDown(MouseButton.Left))
        {
            var d = GetMouseDelta();
            _yaw -= d.X * TurnPerPixel;
            _pitch = Math.Clamp(_pitch - d.Y * TurnPerPixel, -1.5f, 1.5f);
        }
        var forward = Forward;
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var move = Vector3.Zero;
        if (IsKeyDown(KeyboardKey.W) || IsKeyDown(KeyboardKey.Up)) move += forward;
        if (IsKeyDown(KeyboardKey.S) || IsKeyDown(KeyboardKey.Down)) move -= forward;
        if (IsKeyDown(KeyboardKey.D) || IsKeyDown(KeyboardKey.Right)) move -= right;
        if (IsKeyDown(KeyboardKey.A) || IsKeyDown(KeyboardKey.Left)) move += right;
        if (IsKeyDown(KeyboardKey.E)) move += Vector3.UnitY;
        if (IsKeyDown(KeyboardKey.Q)) move -= Vector3.UnitY;
        _position += move * MoveSpeed * dt + forward * GetMouseWheelMove() * 2f;
    }

    private Vector3 Forward => new(MathF.Sin(_yaw) * MathF.Cos(_pitch), MathF.Sin(_pitch), MathF.Cos(_yaw) * MathF.Cos(_pitch));

    /// <summary>Puts the free view on <paramref name="camera"/> for drawing; <see cref="Restore"/> gives the game its camera back.</summary>
    public void Apply(Camera? camera)
    {
        if (!Active || camera is null) return;
        var t = camera.Transform;
        _savedPosition = t.Position;
        _savedRotation = t.Rotation;
        t.SetPositionAndRotation(_position, Quaternion.CreateFromYawPitchRoll(_yaw, -_pitch, 0f));
    }

    public void Restore(Camera? camera)
    {
        if (!Active || camera is null) return;
        camera.Transform.SetPositionAndRotation(_savedPosition, _savedRotation);
    }
}
