namespace RampJet.Content.Vehicle;

/// <summary>The outline a car's body and cabin are shaped to; the catalogue hands them to its cars in order.</summary>
public enum CarSilhouette
{
    /// <summary>Short bonnet, upright cabin, squared-off tail.</summary>
    Hatch,

    /// <summary>A low wedge: long sloping nose, small cabin laid back.</summary>
    Sport,

    /// <summary>High and short, big wheel arches, a roll bar behind the seats.</summary>
    Buggy,

    /// <summary>A cab up front and an open load bed behind it.</summary>
    Truck,

    /// <summary>A long bonnet and a fastback roof running down to the tail.</summary>
    Coupe,
}
