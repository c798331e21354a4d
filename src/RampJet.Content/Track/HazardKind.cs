namespace RampJet.Content.Track;

/// <summary>What a hazard of a block is.</summary>
public enum HazardKind
{
    /// <summary>A solid barrier: the car crashes on it, the rider loses control.</summary>
    Obstacle,

    /// <summary>A breakable wall the car drives through.</summary>
    Wall,

    /// <summary>A light obstacle (a cone) the car knocks away.</summary>
    Light,

    /// <summary>A hole: the car crashes into it, the rider who falls in loses the run.</summary>
    Hole,
}
