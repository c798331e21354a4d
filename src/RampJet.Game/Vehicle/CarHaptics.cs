using RampJet.Engine;
using RampJet.Engine.Platform;

namespace RampJet.Game.Vehicle;

/// <summary>The vibration the car and the rider give, in one place so the pattern they share is easy to see.</summary>
internal static class CarHaptics
{
    /// <summary>The car passed its turbo speed; the rider's body hit the ground.</summary>
    public static void MediumImpact(GameHost host) => Haptics.For(host).Medium();
}
