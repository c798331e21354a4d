using System.Numerics;

namespace RampJet.Engine.Input;

/// <summary>One pointer event in window pixels: where the pointer is, how far it moved since the last event, and where the press began.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
