namespace RampJet.Engine.Scenes;

/// <summary>
/// The named places in each per-frame walk (<see cref="Component.UpdateOrder"/>), lowest first. Within
/// one place the components are independent of each other's work of the same frame.
/// </summary>
public static class FrameOrder
{
    /// <summary>Moves and decides: drives what others then look at.</summary>
    public const int Default = 0;

    /// <summary>Follows what moved this frame (a camera, a view of the car's state).</summary>
    public const int Follow = 100;

    /// <summary>Reports what happened this frame once everyone else has acted (sounds, counters).</summary>
    public const int Report = 200;
}
