using RampJet.Game.Core.Content;

namespace RampJet.Content.Vehicle;

/// <summary>The four wheels of a car: where they sit, how big they are and how they spring.</summary>
public sealed class WheelDefinition
{
    public float Radius { get; init; } = 0.35f;

    public float Width { get; init; } = 0.3f;

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float HalfTrack { get; init; } = 0.85f;

    /// <summary>Half the distance between the front and back axles.</summary>
    public float HalfBase { get; init; } = 1.3f;

    /// <summary>Height of the wheel mounts above the car's origin.</summary>
    public float MountHeight { get; init; } = 0.4f;

    public float Spring { get; init; } = 20000f;

    public float Damper { get; init; } = 2000f;

    public float SuspensionDistance { get; init; } = 0.3f;

    public System.Numerics.Vector4 Color { get; init; }

    public static WheelDefinition Read(ContentObject obj)
    {
        ContentJson.ExpectOnly(obj, "radius", "width", "halfTrack", "halfBase", "mountHeight", "spring", "damper", "suspension", "color");
        return new WheelDefinition
        {
            Radius = ContentJson.RequireFloat(obj, "radius", min: 0.05f, max: 5f),
            Width = ContentJson.RequireFloat(obj, "width", min: 0.05f, max: 5f),
            HalfTrack = ContentJson.RequireFloat(obj, "halfTrack", min: 0.1f, max: 10f),
            HalfBase = ContentJson.RequireFloat(obj, "halfBase", min: 0.1f, max: 10f),
            MountHeight = ContentJson.RequireFloat(obj, "mountHeight", min: 0f, max: 5f),
            Spring = ContentJson.RequireFloat(obj, "spring", min: 1f),
            Damper = ContentJson.RequireFloat(obj, "damper", min: 0f),
            SuspensionDistance = ContentJson.RequireFloat(obj, "suspension", min: 0.01f, max: 5f),
            Color = ContentColor.Require(obj, "color"),
        };
    }
}
