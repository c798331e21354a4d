namespace RampJet.Engine.Platform;

/// <summary>The feedback patterns the game plays: a light tap, a firmer medium tap, and a failure buzz.</summary>
public enum HapticPattern
{
    Light,
    Medium,
    Failure,
}
