using RampJet.Game.Core.Content;

namespace RampJet.Game.Vehicle;

/// <summary>Start values of the camera's height above its target and distance behind it.</summary>
public sealed class CameraConfig
{
    public const string AssetName = "CameraConfig";

    public const string FileName = "camera.json";

    public float height = 3f;

    public float distance = 6f;

    /// <summary>Reads the settings from their content file's top-level object.</summary>
    public static CameraConfig Read(ContentObject root)
    {
        ContentJson.ExpectOnly(root, nameof(height), nameof(distance));
        return new CameraConfig
        {
            height = ContentJson.RequireFloat(root, nameof(height), min: 0f, max: 100f),
            distance = ContentJson.RequireFloat(root, nameof(distance), min: 0f, max: 100f),
        };
    }
}
