using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Vehicle;

/// <summary>What the vehicle content gives a level scene: the car catalogue, the rider template and the settings.</summary>
public sealed class VehicleCatalogue
{
    public VehicleCatalogue(CarBonusManager cars, IReadOnlyList<CarDefinition> definitions, Character rider, CameraConfig camera)
    {
        Cars = cars;
        Definitions = definitions;
        Rider = rider;
        Camera = camera;
    }

    /// <summary>The catalogue asset (car templates, showcase templates and authored unlock flags), in car id order.</summary>
    public CarBonusManager Cars { get; }

    /// <summary>The authored definitions, in the same order.</summary>
    public IReadOnlyList<CarDefinition> Definitions { get; }

    /// <summary>The rider template every car carries.</summary>
    public Character Rider { get; }

    public CameraConfig Camera { get; }

    /// <summary>The settings the touch input takes its throttle ramp from: the starting car's.</summary>
    public CarConfig InputConfig => Definitions[0].Driving;
}
