using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// One kind of hazard a block can hold, under the name its content gives it. A kind says all the rest
/// of the game needs to know of it: the size it has when its content gives none, how it is built and
/// the paints it shows, what a car that meets it loses the run by, whether it ends a rider's flight,
/// whether the autopilot and the novice steer around it, and where it blocks the road over time (for
/// the fairness check). A new kind is a class like this and its line in <see cref="HazardKinds"/>.
/// </summary>
public abstract class HazardKind
{
    /// <summary>The name in the content's <c>"kind"</c> field.</summary>
    public abstract string Name { get; }

    /// <summary>Width, height and depth when the content gives no <c>"size"</c>.</summary>
    public abstract Vector3 DefaultSize { get; }

    /// <summary>The colours it is painted in, for judging how it stands out on a theme.</summary>
    public abstract IReadOnlyList<Vector4> Paints { get; }

    /// <summary>What a car that meets it loses the run by; <see cref="RunLossCause.None"/> when it is driven over or through.</summary>
    public virtual RunLossCause DriveLoss => RunLossCause.None;

    /// <summary>Whether it ends the flight of a rider who meets it at flight height.</summary>
    public virtual bool EndsFlight => false;

    /// <summary>Whether the autopilot and the novice player steer around it.</summary>
    public virtual bool Avoided => DriveLoss != RunLossCause.None;

    /// <summary>Whether it reaches the car at any height (a hole in the road), not only where it stands as high as the car.</summary>
    public virtual bool ReachesAnyHeight => false;

    /// <summary>The share of its top speed the car may go from the hazard on (more after a surge); 1 for most.</summary>
    public virtual float SpeedAfter => 1f;

    /// <summary>The share of its sideways reach the car keeps over the hazard (less on a slippery patch); 1 for most.</summary>
    public virtual float SideReach => 1f;

    /// <summary>How fast <paramref name="hazard"/> pushes the flying rider sideways over its stretch, units per second (positive to +x); 0 for most.</summary>
    public virtual float FlightPush(HazardDefinition hazard) => 0f;

    /// <summary>
    /// The times after a moving hazard starts at which the car may meet it, earliest and latest, for
    /// the fairness check (which asks <see cref="FootprintAt"/> over them); null for one that stands.
    /// </summary>
    public virtual (float Earliest, float Latest)? MeetingTimes => null;

    /// <summary>
    /// The stretch of road <paramref name="hazard"/> covers <paramref name="time"/> seconds after the car
    /// set off, in its block's space; a kind that moves tells where it is then.
    /// </summary>
    public virtual HazardFootprint FootprintAt(HazardDefinition hazard, float time)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        return HazardFootprint.Of(hazard.At, hazard.Size, hazard.Yaw);
    }

    /// <summary>
    /// All the road <paramref name="hazard"/> may cover when the car meets it: its foot, or for a moving
    /// one every place it passes over its <see cref="MeetingTimes"/> (looked at every 0.02 s).
    /// </summary>
    public HazardFootprint CoveredWhenMet(HazardDefinition hazard)
    {
        if (MeetingTimes is not var (earliest, latest)) return FootprintAt(hazard, 0f);
        var covered = FootprintAt(hazard, earliest);
        for (float t = earliest; t <= latest + 1e-4f; t += MeetStep)
        {
            var f = FootprintAt(hazard, MathF.Min(t, latest));
            covered = new HazardFootprint(MathF.Min(covered.XMin, f.XMin), MathF.Max(covered.XMax, f.XMax), MathF.Min(covered.ZMin, f.ZMin), MathF.Max(covered.ZMax, f.ZMax));
        }
        return covered;
    }

    private const float MeetStep = 0.02f;

    /// <summary>Builds the hazard's object under <paramref name="parent"/>, at the origin; the builder then places it.</summary>
    public abstract GameObject Build(Transform parent, HazardDefinition hazard);

    public override string ToString() => Name;
}
