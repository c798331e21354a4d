namespace RampJet.Content.Track.Fairness;

/// <summary>
/// What the fairness check needs of whoever runs the track: how wide a strip it sweeps, how long it is,
/// how fast it goes forward at most and how fast it can get sideways. Taken from the authored numbers
/// (body box, wheel track, top speed, chase rates), never from the drawn model.
/// </summary>
/// <param name="Name">The car's name (or "rider"), for messages.</param>
/// <param name="Width">The widest part that can touch a hazard (body, cabin or wheels), full width.</param>
/// <param name="Length">Its length along the track.</param>
/// <param name="Speed">Top forward speed, units per second.</param>
/// <param name="SideSpeed">How fast it settles a sideways move across half its lane, units per second.</param>
/// <param name="Height">How high above the surface it reaches.</param>
public sealed record Footprint(string Name, float Width, float Length, float Speed, float SideSpeed, float Height)
{
    /// <summary>Room left on each side of the swept strip, so a hazard that grazes it still counts.</summary>
    public const float Margin = 0.1f;

    /// <summary>
    /// The average sideways speed of a chase at <paramref name="chaseRate"/> (a fraction per second) over
    /// a move of <paramref name="distance"/> until 90 % of it is done: the steering target jumps, the body
    /// follows exponentially.
    /// </summary>
    public static float ChaseSpeed(float chaseRate, float distance) => chaseRate > 0f && distance > 0f ? 0.9f * distance * chaseRate / MathF.Log(10f) : 0f;
}
