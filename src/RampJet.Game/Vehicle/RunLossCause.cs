namespace RampJet.Game.Vehicle;

/// <summary>Why a run was lost, as the car and the rider saw it.</summary>
public enum RunLossCause
{
    /// <summary>Not lost (yet).</summary>
    None = 0,

    /// <summary>The car hit an obstacle.</summary>
    Crash,

    /// <summary>The car or the rider dropped into a hole.</summary>
    Hole,

    /// <summary>The rider's body came to rest outside the main finish zone.</summary>
    Rest,

    /// <summary>The car or the rider fell below the world.</summary>
    Fell,
}
