namespace RampJet.Engine.Rendering;

/// <summary>Whether particles stay where they were born (smoke left behind) or move with the object (a flame).</summary>
public enum ParticleSpace
{
    World,
    Local,
}
