using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>Something that shakes the main camera (haptic feedback on the desktop); its offset is added when the frame is drawn.</summary>
public interface ICameraShakeSource
{
    Vector3 ShakeOffset { get; }
}
