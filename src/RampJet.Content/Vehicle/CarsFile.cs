using RampJet.Game.Core.Content;

namespace RampJet.Content.Vehicle;

/// <summary>cars.json: the car catalogue in its fixed order (a car's position is its car id).</summary>
public static class CarsFile
{
    public const string FileName = "cars.json";

    /// <summary>
    /// Reads the catalogue. There must be at least one car, the first (the car of a fresh install) must
    /// be unlocked, and names must be unique, since the showcase and analytics tell cars apart by name.
    /// </summary>
    public static IReadOnlyList<CarDefinition> Read(ContentObject root)
    {
        ContentJson.ExpectOnly(root, "cars");
        var array = ContentJson.RequireArray(root, "cars", minCount: 1);
        var cars = new List<CarDefinition>(array.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < array.Count; i++)
        {
            var item = array.ObjectAt(i);
            var car = CarDefinition.Read(item);
            car.Silhouette = (CarSilhouette)(i % Enum.GetValues<CarSilhouette>().Length);
            if (!names.Add(car.Name)) throw ContentException.ForField(root.File, item.FieldPath("name"), $"repeats the car name '{car.Name}'");
            cars.Add(car);
        }
        if (!cars[0].Unlocked)
        {
            throw ContentException.ForField(root.File, array.ItemPath(0) + ".unlocked", "must be true: the first car is the one every player starts with");
        }
        return cars;
    }
}
