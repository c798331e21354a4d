namespace RampJet.Content.Track;

/// <summary>How a block piece takes part in physics.</summary>
public enum ColliderKind
{
    /// <summary>Scenery only: nothing touches it.</summary>
    None,

    /// <summary>A solid surface or wall.</summary>
    Solid,

    /// <summary>A volume that reports what enters it and stops nothing.</summary>
    Trigger,
}
