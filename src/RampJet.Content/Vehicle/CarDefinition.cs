using System.Numerics;
using RampJet.Game.Core.Content;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Vehicle;

/// <summary>One car of the catalogue as authored in cars.json: its look, its body and its driving values.</summary>
public sealed class CarDefinition
{
    public string Name { get; init; } = "";

    public bool Unlocked { get; init; }

    /// <summary>Mass of the body in kilograms.</summary>
    public float Mass { get; init; }

    /// <summary>Full size of the body box.</summary>
    public Vector3 BodySize { get; init; }

    public Vector4 BodyColor { get; init; }

    public Vector3 CabinSize { get; init; }

    /// <summary>Where the cabin's centre sits relative to the top of the body.</summary>
    public Vector3 CabinOffset { get; init; }

    public Vector4 CabinColor { get; init; }

    public Vector4 TrimColor { get; init; }

    /// <summary>
    /// The outline the body and cabin are drawn in; the body's box and the physics do not depend on it.
    /// The catalogue gives the cars the outlines in its order, so every car of it looks different.
    /// </summary>
    public CarSilhouette Silhouette { get; internal set; }

    public WheelDefinition Wheels { get; init; } = new();

    /// <summary>The body colours the colour changer draws from (at least one).</summary>
    public Vector4[] Palette { get; init; } = Array.Empty<Vector4>();

    public CarConfig Driving { get; init; } = new();

    /// <summary>Sprite names of the bonus bar while this car is the prize; null when not authored.</summary>
    public string? BonusBackground { get; init; }

    public string? BonusImage { get; init; }

    private static readonly string[] Fields =
    {
        "name", "unlocked", "mass", "body", "cabin", "trimColor", "wheels", "palette", "driving", "bonus",
    };

    public static CarDefinition Read(ContentObject obj)
    {
        ContentJson.ExpectOnly(obj, Fields);
        var body = ContentJson.RequireObject(obj, "body");
        ContentJson.ExpectOnly(body, "size", "color");
        var cabin = ContentJson.RequireObject(obj, "cabin");
        ContentJson.ExpectOnly(cabin, "size", "offset", "color");
        var palette = ContentJson.RequireArray(obj, "palette", minCount: 1);
        var colors = new Vector4[palette.Count];
        for (int i = 0; i < colors.Length; i++) colors[i] = ContentColor.At(palette, i);

        string? background = null, image = null;
        if (obj.Has("bonus"))
        {
            var bonus = ContentJson.RequireObject(obj, "bonus");
            ContentJson.ExpectOnly(bonus, "background", "image");
            background = ContentJson.RequireString(bonus, "background");
            image = ContentJson.RequireString(bonus, "image");
        }

        return new CarDefinition
        {
            Name = ContentJson.RequireString(obj, "name"),
            Unlocked = ContentJson.RequireBool(obj, "unlocked"),
            Mass = ContentJson.RequireFloat(obj, "mass", min: 1f, max: 100000f),
            BodySize = PositiveSize(body, "size"),
            BodyColor = ContentColor.Require(body, "color"),
            CabinSize = PositiveSize(cabin, "size"),
            CabinOffset = ContentJson.RequireVector3(cabin, "offset"),
            CabinColor = ContentColor.Require(cabin, "color"),
            TrimColor = ContentColor.Require(obj, "trimColor"),
            Wheels = WheelDefinition.Read(ContentJson.RequireObject(obj, "wheels")),
            Palette = colors,
            Driving = CarConfig.Read(ContentJson.RequireObject(obj, "driving")),
            BonusBackground = background,
            BonusImage = image,
        };
    }

    internal static Vector3 PositiveSize(ContentObject obj, string field)
    {
        var size = ContentJson.RequireVector3(obj, field);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            throw ContentException.ForField(obj.File, obj.FieldPath(field), $"must have every size above 0, not [{size.X}, {size.Y}, {size.Z}]");
        }
        return size;
    }
}
