/*
 * Carries device requests as values for GlobalEvents<T>, where Call runs the listeners
 * synchronously, so a slow handler holds up the caller.
 */
using System.Numerics;

namespace RampJet.Game.Core.Events;

// Camera, vibration and debug output.

public readonly record struct OnCameraZoom(float ZoomValue);

public readonly record struct OnCameraOffsetAdd(Vector3 Offset);

public readonly record struct OnVibrate(int TrySmooth, bool OnlySmooth);

public readonly record struct OnDebugLog(string Message);
