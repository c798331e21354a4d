namespace RampJet.Game.Vehicle;

/// <summary>
/// The vibrations the car and the rider give, in one place so the patterns they use are easy to see
/// and to route to the platform's haptics service.
/// </summary>
internal static class CarHaptics
{
    /// <summary>The car passed its turbo speed; the rider's body hit the ground.</summary>
    public static void MediumImpact()
    {
    }

    /// <summary>An obstacle or hole is about to crash the car.</summary>
    public static void LightImpact()
    {
    }
}
