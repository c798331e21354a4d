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

    /// <summary>
    /// The stretch of road <paramref name="hazard"/> covers <paramref name="time"/> seconds after the car
    /// set off, in its block's space; a kind that moves tells where it is then.
    /// </summary>
    public virtual HazardFootprint FootprintAt(HazardDefinition hazard, float time)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        return HazardFootprint.Of(hazard.At, hazard.Size, hazard.Yaw);
    }

    /// <summary>Builds the hazard's object under <paramref name="parent"/>, at the origin; the builder then places it.</summary>
    public abstract GameObject Build(Transform parent, HazardDefinition hazard);

    public override string ToString() => Name;
}
